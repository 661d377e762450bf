using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Frontend;

/// <summary>
/// The opening cut-scene: four captions typed one after another beside the two characters; after the last one
/// it marks itself as seen and opens the main menu. It only goes past the first caption while it is unseen.
/// </summary>
public sealed class TextHandler : Behaviour
{
    public string[] LongText = new string[4];
    public TypeWriter? UI;
    public GameObject? Thinkingboy;
    public GameObject? Larka;

    protected override void Start()
    {
        Caption(0);
        if (!Prefs.HasInt(PrefKeys.CutScene)) Prefs.SetInt(PrefKeys.CutScene, 0);
        if (Prefs.GetInt(PrefKeys.CutScene) == 0) Invoke(nameof(wait1), 3f);
    }

    public void wait1()
    {
        Caption(1);
        Invoke(nameof(wait2), 8.5f);
    }

    public void wait2()
    {
        SwapCharacters();
        Caption(2);
        Invoke(nameof(wait3), 3.5f);
    }

    public void wait3()
    {
        SwapCharacters();
        Caption(3);
        Invoke(nameof(wait4), 4.2f);
    }

    public void wait4()
    {
        Prefs.SetInt(PrefKeys.CutScene, 1);
        GameRuntime.Current.Scenes.LoadScene(SceneNames.MainMenu);
    }

    private void Caption(int index) => UI?.Type(LongText[index]);

    private void SwapCharacters()
    {
        Thinkingboy?.SetActive(false);
        Larka?.SetActive(true);
    }
}
