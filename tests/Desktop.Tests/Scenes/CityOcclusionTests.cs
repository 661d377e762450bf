using OutbreakRider.Desktop.Tests.Platform;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Services;
using OutbreakRider.Game.State;
using OutbreakRider.Game.Scenes;

namespace OutbreakRider.Desktop.Tests.Scenes;

/// <summary>
/// In the city the sides of the buildings (each block is one mesh) hide what stands behind them: fewer triangles are
/// drawn, and the picture is the one drawn without hiding anything.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class CityOcclusionTests(WindowFixture window)
{
    [Theory]
    [InlineData(6)]   // hunting zombies in the streets round the start
    [InlineData(14)]
    public void BuildingsHideWhatIsBehindThemWithoutChangingThePicture(int level)
    {
        var runtime = WindowFixture.NewRuntime();
        WebTextRequest.NetworkReachable = () => false;
        GameScenes.RegisterAll(runtime.Scenes);
        Constant.levelControllerVar = level;
        runtime.Scenes.LoadNow(SceneNames.PlayScene);
        // By 10 s the intro has come down to the bike at its start.
        for (int i = 0; i < 10 * 60; i++)
        {
            Input.Poll(1f / 60f);
            runtime.Frame(1f / 60f);
        }

        var hidden = window.Run(runtime, frames: 1);
        var counts = window.Renderer.Counts;
        long triangles = counts.Triangles;
        Assert.True(counts.OccluderWalls > 20, $"level {level}: {counts.OccluderWalls} walls drawn into the occlusion picture");
        window.Renderer.OcclusionCulling = false;
        try
        {
            var all = new Picture(window.Renderer.RenderAndRead(runtime, out int w, out int h), w, h);
            Assert.True(window.Renderer.Counts.Triangles > triangles * 1.1, $"level {level}: {triangles} of {window.Renderer.Counts.Triangles} triangles drawn");
            Assert.Equal(0, hidden.CountDifferent(all, 0));
        }
        finally { window.Renderer.OcclusionCulling = true; }
    }
}
