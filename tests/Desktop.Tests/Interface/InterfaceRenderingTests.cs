/*
 * Renders small interface scenes in a window and checks pixels of the result against expected
 * colours. Each test calls Screen first, which starts a new runtime and lays the backdrop, then
 * adds elements at fixed canvas units, runs the window on the current runtime and reads the
 * returned picture. Probe coordinates equal canvas units only while the window has the fixture's
 * size; the resize test works at half scale and puts the size back, because the window is shared.
 * Colour checks allow a small distance instead of demanding equality.
 */
using System.Numerics;
using OutbreakRider.Desktop.Tests.Platform;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Desktop.Tests.Interface;

/// <summary>The interface test screen: palette colours where the rects are, rounded corners, states, fills, text.</summary>
[Collection(WindowCollection.Name)]
public sealed class InterfaceRenderingTests(WindowFixture window)
{
    private static readonly Color Backdrop = Color.Hex("#DDE3EE");
    private static readonly Color Green = Color.Hex("#7ED321");
    /// <summary>
    /// The one see-through colour here: on screen it appears mixed with the backdrop, so tests
    /// compare against Over(Panel, Backdrop).
    /// </summary>
    private static readonly Color Panel = Color.Hex("#141A2A", 0.9f);

    /// <summary>A canvas with a flat light backdrop stretched over the whole window, for exact colours.</summary>
    private static GameObject Screen()
    {
        // The runtime is made before the canvas; its return value is dropped because the tests
        // reach it through GameRuntime.Current.
        WindowFixture.NewRuntime();
        var canvas = SceneKit.Canvas();
        // Added before the tests' own elements, so those are drawn on top of it.
        var backdrop = new GameObject("Backdrop", canvas.Transform);
        backdrop.AddComponent<UIRect>().Fill();
        backdrop.AddComponent<Image>().color = Backdrop;
        return canvas;
    }

    /// <summary>
    /// Blends a see-through colour onto an opaque one, channel by channel. For the panel's red over
    /// the backdrop: 20 × 0.9 + 221 × 0.1 gives about 40 of 255.
    /// </summary>
    private static Color Over(Color top, Color below) => new(
        top.r * top.a + below.r * (1 - top.a), top.g * top.a + below.g * (1 - top.a), top.b * top.a + below.b * (1 - top.a));

    [Fact]
    public void ButtonsAndPanelsShowTheirColoursInsideTheirRoundedRects()
    {
        var canvas = Screen();
        // Covers x 100 to 340 and y 100 to 196, so the probe at (220, 148) is its centre.
        var button = SceneKit.Image(canvas, 100, 100, 240, 96, Green, radius: 12);
        button.gameObject.AddComponent<Button>();
        SceneKit.Image(canvas, 500, 100, 400, 300, Panel, radius: 12);

        var picture = window.Run(GameRuntime.Current);

        Assert.True(picture.DistanceAt(220, 148, Green) <= 1, $"button {picture.At(220, 148)}");
        Assert.True(picture.DistanceAt(700, 250, Over(Panel, Backdrop)) <= 2, $"panel {picture.At(700, 250)}");
        // The corner pixel lies outside the 12-unit rounding; just inside the straight edge is the button.
        Assert.True(picture.DistanceAt(100, 100, Backdrop) <= 2, $"corner {picture.At(100, 100)}");
        // At mid-height the edge is straight, clear of the rounded corners: x 102 is just inside
        // the button and x 99 just outside.
        Assert.True(picture.DistanceAt(102, 148, Green) <= 2, $"edge {picture.At(102, 148)}");
        Assert.True(picture.DistanceAt(99, 148, Backdrop) <= 2, $"outside {picture.At(99, 148)}");
    }

    [Fact]
    public void TheInterfaceScalesWithTheWindowKeepingElementsAtTheirEdges()
    {
        var canvas = Screen();
        SceneKit.Image(canvas, 100, 100, 240, 96, Green);
        var corner = new GameObject("Corner", canvas.Transform);
        // Anchored to the bottom-right corner. At half scale the 20-unit inset becomes 10 pixels
        // and the size 50 × 30, so in a 640 × 480 window it covers x 580 to 630 and y 440 to 470.
        corner.AddComponent<UIRect>().At(Vector2.One, new Vector2(-20, -20), new Vector2(100, 60));
        corner.AddComponent<Image>().color = Color.Hex("#E8453C");
        try
        {
            Raylib_cs.Raylib.SetWindowSize(640, 480);
            var picture = window.Run(GameRuntime.Current, frames: 3);
            // Checked first, since the probes below only make sense if the resize has taken
            // effect.
            Assert.Equal((640, 480), (picture.Width, picture.Height));
            // Half scale (the narrower side rules): the button shrinks to 120 × 48 at (50, 50)…
            Assert.True(picture.DistanceAt(55, 55, Green) <= 2 && picture.DistanceAt(165, 95, Green) <= 2, "button not at half scale");
            // The scaled button ends at x 170 and y 98; both probes lie just past those edges.
            Assert.True(picture.DistanceAt(175, 60, Backdrop) <= 2 && picture.DistanceAt(60, 102, Backdrop) <= 2, "button too large");
            // …and the element anchored to the bottom-right corner stays there, 10 pixels in.
            Assert.True(picture.DistanceAt(625, 465, Color.Hex("#E8453C")) <= 2, "corner element moved");
            Assert.True(picture.DistanceAt(632, 472, Backdrop) <= 2, "corner element not inset");
        }
        finally
        {
            // Runs even when a check fails: the window is shared, and the other tests' coordinates
            // count on the fixture's size.
            Raylib_cs.Raylib.SetWindowSize(WindowFixture.Width, WindowFixture.Height);
            window.Run(GameRuntime.Current, frames: 3);
        }
        Assert.Equal(WindowFixture.Width, window.Platform.RaylibWindow.Width);
    }

    [Fact]
    public void AHeldButtonSinksTwoUnitsAndDarkens()
    {
        var canvas = Screen();
        var image = SceneKit.Image(canvas, 100, 100, 240, 96, Green, radius: 12);
        var button = image.gameObject.AddComponent<Button>();
        button.SetHeld(true);

        var picture = window.Run(GameRuntime.Current);

        // The button normally covers rows 100 to 195. Sunk by two it covers 102 to 197, so row 100
        // shows the backdrop and row 196, normally outside, shows the darkened face.
        Assert.True(picture.DistanceAt(220, 100, Backdrop) <= 2, $"top row still covered {picture.At(220, 100)}");
        Assert.True(picture.DistanceAt(220, 196, Green.Scaled(0.85f)) <= 2, $"bottom row not reached {picture.At(220, 196)}");
        Assert.True(picture.DistanceAt(220, 150, Green.Scaled(0.85f)) <= 2, $"not darkened {picture.At(220, 150)}");
    }

    [Fact]
    public void RaisedImagesHaveALighterTopEdgeAndADropShadow()
    {
        var canvas = Screen();
        SceneKit.Image(canvas, 100, 100, 240, 96, Green, radius: 12).raised = true;
        // A plain twin, 400 units to the right, for comparison: x 620 here matches x 220 on the
        // raised image.
        SceneKit.Image(canvas, 500, 100, 240, 96, Green, radius: 12);

        var picture = window.Run(GameRuntime.Current);

        Assert.True(picture.Brightness(220, 100) > picture.Brightness(220, 150) + 0.05f, "no lighter top edge");
        Assert.True(picture.DistanceAt(220, 150, Green) <= 1, "face changed");
        // Row 200 is four pixels below both images, over the same backdrop, so a difference in
        // brightness comes from the shadow.
        Assert.True(picture.Brightness(220, 200) < picture.Brightness(620, 200) - 0.05f, "no shadow below");
        Assert.True(picture.DistanceAt(620, 100, Green) <= 2, "plain image got an edge");
    }

    /// <summary>
    /// Each case gives a point that must be filled and one that must be empty. Half of the bar ends
    /// at x 220 or y 148, and the vertical points show that it fills from the bottom. The radial
    /// quarter is the upper right one around the centre (220, 148).
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 150, 150, 290, 150)]
    [InlineData(FillMethod.Vertical, 220, 190, 220, 110)]
    [InlineData(FillMethod.Radial, 280, 120, 160, 180)]
    public void FillAmountShowsOnlyItsShareOfTheImage(FillMethod method, int filledX, int filledY, int emptyX, int emptyY)
    {
        var canvas = Screen();
        var bar = SceneKit.Image(canvas, 100, 100, 240, 96, Green, radius: 8);
        bar.fillMethod = method;
        bar.fillAmount = method == FillMethod.Radial ? 0.25f : 0.5f;

        var picture = window.Run(GameRuntime.Current);

        Assert.True(picture.DistanceAt(filledX, filledY, Green) <= 2, $"filled part {picture.At(filledX, filledY)}");
        Assert.True(picture.DistanceAt(emptyX, emptyY, Backdrop) <= 2, $"empty part {picture.At(emptyX, emptyY)}");
    }

    [Fact]
    public void AnOutlineRingsAnEmptyImageAndCanvasesStackBySortingOrder()
    {
        var canvas = Screen();
        var ring = SceneKit.Image(canvas, 100, 100, 200, 200, Color.Clear, radius: 12);
        ring.outline = Color.Hex("#E8453C");
        ring.outlineWidth = 4;
        // The canvas with the higher order is created first, so creation order alone would put the
        // other one on top.
        var top = SceneKit.Canvas(sortingOrder: 5);
        var below = SceneKit.Canvas(sortingOrder: 1);
        SceneKit.Image(top, 600, 100, 200, 200, Color.Hex("#F5A623"));
        SceneKit.Image(below, 650, 150, 200, 200, Color.Hex("#2C3752"));

        var picture = window.Run(GameRuntime.Current);

        // One pixel inside the left edge: the 4-unit outline is drawn within the rect, not around
        // it.
        Assert.True(picture.DistanceAt(101, 200, Color.Hex("#E8453C")) <= 2, $"ring {picture.At(101, 200)}");
        Assert.True(picture.DistanceAt(200, 200, Backdrop) <= 2, $"inside the ring {picture.At(200, 200)}");
        // The two squares overlap from (650, 150) to (800, 300). This probe is inside the overlap,
        // the next one lies only on the lower square.
        Assert.True(picture.DistanceAt(700, 200, Color.Hex("#F5A623")) <= 2, "the later canvas is not on top");
        Assert.True(picture.DistanceAt(820, 320, Color.Hex("#2C3752")) <= 2);
    }

    [Theory]
    [InlineData(TextAlign.Left)]
    [InlineData(TextAlign.Center)]
    [InlineData(TextAlign.Right)]
    public void LabelsAreDrawnInTheirColourAlignedInsideTheirRect(TextAlign alignment)
    {
        var canvas = Screen();
        var gold = Color.Hex("#C08000");
        var label = SceneKit.Label(canvas, 100, 100, 600, 80, "Play", gold, size: 44);
        label.alignment = alignment;
        label.bold = true;

        var picture = window.Run(GameRuntime.Current);

        double sumX = 0;
        int ink = 0, outside = 0;
        // The scan reaches 40 to 60 pixels past the rect on each side, so text spilling out is
        // counted too.
        for (int y = 60; y < 240; y++)
            for (int x = 40; x < 760; x++)
            {
                // Only pixels close to the full text colour count; smoothed glyph edges blend into
                // the backdrop and are skipped.
                if (picture.DistanceAt(x, y, gold) > 8) continue;
                bool inRect = x >= 100 && x < 700 && y >= 100 && y < 180;
                if (inRect) { ink++; sumX += x; } else outside++;
            }
        // Also keeps the division below from running with no ink.
        Assert.True(ink > 300, $"{ink} pixels of ink");
        Assert.Equal(0, outside);
        double centre = sumX / ink;
        // Allowed range for the mean x of the ink. The rect runs from 100 to 700: centred text
        // must average within 50 of its middle, 400, and left or right text within 150 of its own
        // side.
        var expected = alignment switch { TextAlign.Left => (100.0, 250.0), TextAlign.Right => (550.0, 700.0), _ => (350.0, 450.0) };
        Assert.InRange(centre, expected.Item1, expected.Item2);
    }

    [Fact]
    public void APictureIsStretchedOverItsRectAndRedrawnWhenItChanges()
    {
        var canvas = Screen();
        // Four different texel colours, so a flipped or swapped picture fails the probes.
        var texture = new Texture(2, 2);
        texture.SetPixel(0, 0, Color.Red);
        texture.SetPixel(1, 0, Color.Green);
        texture.SetPixel(0, 1, Color.Hex("#0000FF"));
        texture.SetPixel(1, 1, Color.White);
        var picture = SceneKit.Image(canvas, 100, 100, 400, 200, Color.White);
        picture.sprite = new Sprite(texture);

        // Each texel covers a 200 × 100 quarter; at the corners the picture must not bleed in from the far edge.
        var shot = window.Run(GameRuntime.Current);
        Assert.True(shot.DistanceAt(200, 150, Color.Red) <= 2, $"top left {shot.At(200, 150)}");
        Assert.True(shot.DistanceAt(400, 150, Color.Green) <= 2, $"top right {shot.At(400, 150)}");
        Assert.True(shot.DistanceAt(200, 250, Color.Hex("#0000FF")) <= 2, $"bottom left {shot.At(200, 250)}");
        Assert.True(shot.DistanceAt(102, 102, Color.Red) <= 2, $"corner {shot.At(102, 102)}");

        // The first run has already drawn the old texels, so yellow can only appear if the picture
        // is refreshed after MarkChanged.
        texture.SetPixel(0, 0, Color.Yellow);
        texture.MarkChanged();
        Assert.True(window.Run(GameRuntime.Current).DistanceAt(200, 150, Color.Yellow) <= 2, "the change is not shown");
    }

    [Fact]
    public void IconsAreDrawnTintedInTheirSquareAndTurnedClockwise()
    {
        var canvas = Screen();
        var red = Color.Hex("#E8453C");
        var arrow = SceneKit.Image(canvas, 100, 100, 200, 200, red);
        arrow.sprite = new Sprite("arrow_right");
        var turned = SceneKit.Image(canvas, 500, 100, 200, 200, red);
        turned.sprite = new Sprite("arrow_right") { Rotation = 90f };

        var picture = window.Run(GameRuntime.Current);

        // The arrow's head makes its right side heavier; turned a quarter clockwise, the head points down.
        (double X, double Y) Centroid(int x0, int y0)
        {
            double sx = 0, sy = 0;
            int n = 0;
            for (int y = y0; y < y0 + 200; y++)
                for (int x = x0; x < x0 + 200; x++)
                    if (picture.DistanceAt(x, y, red) <= 10) { sx += x - x0; sy += y - y0; n++; }
            Assert.True(n > 1000, $"{n} pixels of icon");
            return (sx / n, sy / n);
        }
        var plain = Centroid(100, 100);
        var down = Centroid(500, 100);
        // An even shape would average 100 on both axes. The head must pull the mean past 103 along
        // the arrow, while the other axis stays within 3 of the middle.
        Assert.True(plain.X > 103 && Math.Abs(plain.Y - 100) < 3, $"arrow centre {plain}");
        // Rows count downwards, so a clockwise quarter turn moves the extra weight from larger x
        // to larger y; a turn the other way would give y below 100.
        Assert.True(down.Y > 103 && Math.Abs(down.X - 100) < 3, $"turned arrow centre {down}");
    }
}
