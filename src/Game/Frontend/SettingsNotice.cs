using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Game.Frontend;

/// <summary>
/// One line over the main menu when the settings file was damaged: what could be read was kept, and the player
/// learns where the original was saved (to send it in, or to mend it by hand).
/// </summary>
public sealed class SettingsNotice : Behaviour
{
    public GameObject? Band;
    public Text? Line;

    protected override void Start()
    {
        string? aside = Prefs.Store.SetAsidePath;
        Band?.SetActive(aside != null);
        if (aside != null && Line != null)
            Line.text = $"Some settings could not be read and were reset; the original file is saved as {aside}";
    }
}
