using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Frontend;

/// <summary>The splash screen: shows the splash picture, then opens the cut-scene on the very first start and the main menu after that.</summary>
public sealed class splashs : Behaviour
{
    public const float Delay = 2.7f;

    public GameObject? splash;

    protected override void Start()
    {
        Invoke(nameof(wait), Delay);
        splash?.SetActive(true);
    }

    public void wait()
    {
        if (!Prefs.HasInt(PrefKeys.CutScene)) Prefs.SetInt(PrefKeys.CutScene, 0);
        GameRuntime.Current.Scenes.LoadScene(Prefs.GetInt(PrefKeys.CutScene) != 0 ? SceneNames.MainMenu : SceneNames.CutScene);
    }
}
