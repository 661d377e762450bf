using OutbreakRider.Desktop.Platform;
using OutbreakRider.Desktop.Rendering;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.Storage;
using OutbreakRider.Game.Privacy;
using OutbreakRider.Game.Scenes;
using OutbreakRider.Game.State;

namespace OutbreakRider.Desktop.Tests.Platform;

/// <summary>
/// The one window of the test run (Raylib has one), 1280×720 without vsync, and a way to run a runtime for some
/// frames and read back what the last one showed.
/// </summary>
public sealed class WindowFixture : IDisposable
{
    public const int Width = 1280, Height = 720;

    public WindowFixture()
    {
        XvfbDisplay.Ensure();
        Platform = DesktopPlatform.Open(Width, Height, fullscreen: false, vsync: false);
    }

    public DesktopPlatform Platform { get; }
    public RaylibRenderer Renderer => Platform.RaylibRenderer;

    /// <summary>A fresh runtime with default look and scripted input, for one test.</summary>
    public static GameRuntime NewRuntime()
    {
        OutbreakRider.Game.State.ClassWideState.ResetAll();
        // Pictures are compared pixel by pixel: full resolution, whatever a slow machine's frame times say
        // (the automatic scale has a test of its own).
        Prefs.SetFloat(RaylibRenderer.RenderScaleKey, 1f);
        Input.Source = new ScriptedInput();
        return new GameRuntime();
    }

    /// <summary>A fresh runtime in the main menu, the privacy notice accepted and no network.</summary>
    public static GameRuntime NewMainMenu()
    {
        var runtime = NewRuntime();
        WebTextRequest.NetworkReachable = () => false;
        GameScenes.RegisterAll(runtime.Scenes);
        Prefs.SetInt(PrefKeys.GDRPEnable, 1);
        Prefs.SetInt(PrefKeys.ConsentValue, Consent.Accepted);
        runtime.Scenes.LoadNow(SceneNames.MainMenu);
        return runtime;
    }

    /// <summary>Runs <paramref name="frames"/> frames of 1/60 s (drawing each) and returns the last one's picture.</summary>
    public Picture Run(GameRuntime runtime, int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Input.Poll(1f / 60f);
            runtime.Frame(1f / 60f);
            if (i < frames - 1) Renderer.Render(runtime);
        }
        var pixels = Renderer.RenderAndRead(runtime, out int w, out int h);
        return new Picture(pixels, w, h);
    }

    public void Dispose()
    {
        try { Platform.Dispose(); }
        finally { XvfbDisplay.Stop(); }
    }
}
