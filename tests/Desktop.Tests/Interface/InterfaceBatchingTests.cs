using OutbreakRider.Desktop.Tests.Platform;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Desktop.Tests.Interface;

/// <summary>
/// The interface gathered into few draws, with plain insides and hidden parts left out, shows the picture that
/// drawing each shape whole and in order gives.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class InterfaceBatchingTests(WindowFixture window)
{
    private (Picture Batched, int BatchedDraws, Picture InOrder, int InOrderDraws) DrawBothWays(GameRuntime runtime)
    {
        var batched = window.Run(runtime);
        int batchedDraws = window.Renderer.InterfaceDraws;
        window.Renderer.InterfaceBatching = false;
        try
        {
            // The same state drawn again: nothing moves in between.
            var pixels = window.Renderer.RenderAndRead(runtime, out int w, out int h);
            return (batched, batchedDraws, new Picture(pixels, w, h), window.Renderer.InterfaceDraws);
        }
        finally { window.Renderer.InterfaceBatching = true; }
    }

    /// <summary>
    /// Stacked, overlapping and see-through elements, where a piece moved to an earlier draw past one it overlaps
    /// would show: raised buttons (one held, one disabled), a translucent panel over them, outlines, part fills,
    /// labels and icons on shapes and shapes on labels.
    /// </summary>
    [Fact]
    public void OverlappingElementsLookAsWhenDrawnOneByOne()
    {
        var runtime = WindowFixture.NewRuntime();
        var canvas = SceneKit.Canvas();
        var backdrop = new GameObject("Backdrop", canvas.Transform);
        backdrop.AddComponent<UIRect>().Fill();
        backdrop.AddComponent<Image>().color = Color.Hex("#DDE3EE");
        var colours = new[] { Color.Hex("#7ED321"), Color.Hex("#F5A623"), Color.Hex("#2C3752", 0.8f), Color.Hex("#E8453C") };
        for (int i = 0; i < 8; i++)
        {
            var button = SceneKit.Image(canvas, 60 + i % 4 * 150, 60 + i / 4 * 120, 220, 90, colours[i % 4], radius: 6 + 3 * i);
            button.raised = true;
            var b = button.gameObject.AddComponent<Button>();
            if (i == 2) b.SetHeld(true);
            if (i == 5) b.interactable = false;
            if (i % 3 == 0)
            {
                button.outline = Color.Hex("#141A2A");
                button.outlineWidth = 3;
            }
            SceneKit.Label(canvas, 70 + i % 4 * 150, 80 + i / 4 * 120, 200, 50, $"Button {i}", Color.White, size: 30);
            var icon = SceneKit.Image(canvas, 40 + i % 4 * 150, 70 + i / 4 * 120, 40, 40, Color.White);
            icon.sprite = new Sprite(i % 2 == 0 ? "star" : "gear");
        }
        SceneKit.Image(canvas, 300, 150, 500, 300, Color.Hex("#141A2A", 0.6f), radius: 20);
        var bar = SceneKit.Image(canvas, 320, 380, 400, 30, Color.Hex("#7ED321"), radius: 15);
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillAmount = 0.6f;
        var pie = SceneKit.Image(canvas, 740, 300, 100, 100, Color.Hex("#F5A623"), radius: 50);
        pie.fillMethod = FillMethod.Radial;
        pie.fillAmount = 0.7f;
        SceneKit.Label(canvas, 320, 170, 460, 60, "Over the panel", Color.Hex("#F5A623"), size: 40);
        var texture = new Texture(2, 2);
        texture.SetPixel(0, 0, Color.Red);
        texture.SetPixel(1, 1, Color.Hex("#0000FF"));
        var picture = SceneKit.Image(canvas, 560, 240, 160, 120, Color.White);
        picture.sprite = new Sprite(texture) { Rotation = 20f };
                var ring = SceneKit.Image(canvas, 340, 200, 200, 120, Color.Clear, radius: 16);
        ring.outline = Color.White;
        ring.outlineWidth = 4;

        var (batched, _, inOrder, _) = DrawBothWays(runtime);

        Assert.Equal(0, batched.CountDifferent(inOrder, 1));
    }

    [Fact]
    public void TheMainMenuOverItsShowroomLooksAsWhenDrawnOneByOne()
    {
        var runtime = WindowFixture.NewMainMenu();
        for (int i = 0; i < 60; i++)
        {
            Input.Poll(1f / 60f);
            runtime.Frame(1f / 60f);
        }

        var (batched, batchedDraws, inOrder, inOrderDraws) = DrawBothWays(runtime);

        Assert.Equal(0, batched.CountDifferent(inOrder, 1));
        Assert.True(batchedDraws < inOrderDraws, $"{batchedDraws} draws gathered against {inOrderDraws} in order");
    }
}
