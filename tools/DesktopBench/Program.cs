/*
 * Runs a benchmark scene or the interface showcase in a desktop window for a set number of frames
 * and prints the measurements as JSON. The options are read first, then the platform is opened and
 * its audio and input are connected before the runtime is created. Night and rain are applied on
 * top of the loaded scene. During the run a frame handler sums the renderer's timings, which are
 * averaged at the end.
 */
using OutbreakRider.Desktop.Bench;
using OutbreakRider.Desktop.Platform;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Rendering;

// Usage: DesktopBench [--frames N] [--vsync] [--night] [--rain] [--showcase] [--screenshot PATH] [--width W] [--height H]
// Prints the host's --bench statistics as one JSON line, plus what the last frame drew.
int frames = 900, width = 1280, height = 720;
bool vsync = false, night = false, rain = false;
string? screenshot = null;
string scene = BenchmarkScene.Name;
// An option with a value takes the next argument through ++i, so the loop does not see it again:
// in "--frames 300 --night" the 300 is consumed and reading goes on at --night.
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--frames": frames = int.Parse(args[++i]); break;
        case "--width": width = int.Parse(args[++i]); break;
        case "--height": height = int.Parse(args[++i]); break;
        case "--vsync": vsync = true; break;
        case "--night": night = true; break;
        case "--rain": rain = true; break;
        case "--screenshot": screenshot = args[++i]; break;
        case "--showcase": scene = OutbreakRider.Tools.DesktopBench.Showcase.Name; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}

using var platform = DesktopPlatform.Open(width, height, fullscreen: false, vsync: vsync);
AudioMixer.DefaultOutput = platform.AudioOutput;
Input.Source = platform.Input;
var runtime = new GameRuntime();
BenchmarkScene.Register(runtime.Scenes);
runtime.Scenes.Register(OutbreakRider.Tools.DesktopBench.Showcase.Name, OutbreakRider.Tools.DesktopBench.Showcase.Build);
runtime.Scenes.LoadNow(scene);
// Must come after LoadNow, since building a scene may reset the render settings, as the showcase
// does, and since the lights have to exist to be changed.
if (night)
{
    RenderSettings.SkyTop = Color.Hex("#0B1230");
    RenderSettings.SkyHorizon = Color.Hex("#27365E");
    RenderSettings.Stars = true;
    RenderSettings.Ambient = Color.Hex("#3A4668");
    RenderSettings.FogColor = Color.Hex("#1E2A4A");
    foreach (var light in runtime.FindObjectsOfType<Light>())
        if (light.type == LightType.Directional) { light.intensity = 0.25f; light.color = Color.Hex("#9FB4E8"); }
        else { light.intensity = 1.6f; light.range = 14f; }
}
// Comes after night on purpose of order: with both options, rain's sky and fog colours replace the
// night ones, while stars, ambient and the dimmed lights remain.
if (rain)
{
    RenderSettings.Rain = 1f;
    RenderSettings.SkyTop = Color.Hex("#6A7686");
    RenderSettings.SkyHorizon = Color.Hex("#A9B3BF");
    RenderSettings.FogColor = Color.Hex("#A9B3BF");
    RenderSettings.FogStart = 40f;
    RenderSettings.FogEnd = 190f;
}
var host = new GameHost(runtime, platform.Renderer, platform.Window);
double collect = 0, world = 0, ui = 0, present = 0;
int sampled = 0;
host.AfterFrame += _ =>
{
    // Skips the first half as warm-up: with 900 frames, nothing up to frame 450 enters the
    // averages.
    if (Time.frameCount <= frames / 2) return;
    var t = platform.RaylibRenderer.Counts;
    collect += t.CollectMs; world += t.WorldMs; ui += t.InterfaceMs; present += t.PresentMs;
    sampled++;
};
host.Run(new HostOptions { Frames = frames, CollectStats = true });
// Saved before Shutdown, while the window still holds the last frame.
if (screenshot != null) platform.Window.SaveScreenshot(screenshot);
host.Shutdown();
Console.WriteLine(host.Stats.ToJson(runtime.Scenes.ActiveScene.Name));
// Read once after the run, so the draw figures describe the last frame, whereas the times above
// are means over the sampled ones.
var c = platform.RaylibRenderer.Counts;
Console.WriteLine($"{{\"mean_ms\":{{\"collect\":{collect / sampled:F2},\"world\":{world / sampled:F2},\"interface\":{ui / sampled:F2},\"present\":{present / sampled:F2}}}}}");
Console.WriteLine($"{{\"static_draws\":{c.StaticDraws},\"dynamic_draws\":{c.DynamicDraws},\"transparent_draws\":{c.TransparentDraws},\"culled\":{c.Culled},\"triangles\":{c.Triangles},\"interface_elements\":{c.InterfaceElements},\"occluder_walls\":{c.OccluderWalls},\"particles\":{c.Particles}}}");
return 0;
