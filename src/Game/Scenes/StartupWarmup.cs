using OutbreakRider.Game.Content;
using OutbreakRider.Game.Content.Audio;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// Starts what the first scene will ask for on other threads while the game starts up: the front end's pictures,
/// the phrase table and the menu's sounds. Each is made once behind a lazy value, deterministically, so whichever
/// thread gets there first makes the same thing and the others wait for it.
/// </summary>
public static class StartupWarmup
{
    public static void Begin()
    {
        Task.Run(() => FrontendPictures.Skyline);
        Task.Run(() => GameText.Table);
        Task.Run(() => (FrontendPictures.Emblem, FrontendPictures.Vignette));
        GameSounds.MakeMenuSoundsInBackground();
        Task.Run(() => (FrontendPictures.ThinkingBoy, FrontendPictures.Larka));
    }
}
