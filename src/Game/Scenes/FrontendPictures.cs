/*
 * Paints the front end's pictures in code. Each one sits behind a Lazy, so its painter runs when
 * the property is first read, and later reads return the same texture. The painters work in their
 * own pixel coordinates, with y growing downwards, and a later shape covers an earlier one, so the
 * order of calls is the depth order. Both characters come from PaintBoy, which shares the body and
 * head and branches on its flag for the rest.
 */
using System.Numerics;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Content.Ui;

namespace OutbreakRider.Game.Scenes;

/// <summary>The front end's pictures, painted once in code and kept: the city at dusk, the emblem, the two characters.</summary>
internal static class FrontendPictures
{
    private static readonly Lazy<Texture> skyline = new(PaintSkyline);
    private static readonly Lazy<Texture> emblem = new(PaintEmblem);
    private static readonly Lazy<Texture> vignette = new(PaintVignette);
    private static readonly Lazy<Texture> thinkingBoy = new(() => PaintBoy(thinking: true));
    private static readonly Lazy<Texture> larka = new(() => PaintBoy(thinking: false));

    /// <summary>
    /// Static fields are set in textual order, so these colours come after the Lazy fields. That
    /// works because a Lazy only stores its painter; painting inside a field initialiser above
    /// would see unset colours.
    /// </summary>
    private static readonly Color Skin = Color.Hex("#D9A066");
    private static readonly Color SkinShade = Color.Hex("#B9804C");
    private static readonly Color Hair = Color.Hex("#2E211A");
    private static readonly Color Eye = Color.Hex("#F4F6FB");
    private static readonly Color Pupil = Color.Hex("#1B1F2A");

    /// <summary>The plague city at dusk: a sickly green haze under a dark sky, lit windows, a pale moon.</summary>
    public static Texture Skyline => skyline.Value;
    /// <summary>The game's badge: a green wheel.</summary>
    public static Texture Emblem => emblem.Value;
    /// <summary>Darkens the screen's edges and bottom, leaving the middle clear (the showroom shows through).</summary>
    public static Texture Vignette => vignette.Value;
    /// <summary>The boy pondering, hand on chin, with thought bubbles.</summary>
    public static Texture ThinkingBoy => thinkingBoy.Value;
    /// <summary>The same boy, decided: headband on, grin, fist raised.</summary>
    public static Texture Larka => larka.Value;

    private static Texture PaintSkyline()
    {
        var p = new TexturePainter(640, 360);
        p.VerticalGradient(Color.Hex("#090E1C"), Color.Hex("#24452F"));
        p.Circle(new Vector2(516, 74), 46, Color.Hex("#E8F0D8", 0.12f));
        p.Circle(new Vector2(516, 74), 28, Color.Hex("#E8F0D8", 0.92f));
        p.Circle(new Vector2(506, 68), 6, Color.Hex("#C9D3BA", 0.8f));
        // The fixed seed gives the same skyline on each run. Every building and window draws from
        // this one sequence, so adding or removing a single draw changes everything painted after
        // it.
        var random = new Random(7);
        // Layer 0 is the far row: 40 taller, lighter, with fewer and dimmer windows. It goes first
        // so that the near row overlaps it.
        for (int layer = 0; layer < 2; layer++)
        {
            var body = layer == 0 ? Color.Hex("#18233A") : Color.Hex("#0E1524");
            float baseY = 322;
            // The step is at the foot of the loop, since it depends on the random width: 34 to 75,
            // plus a gap of 2 to 9. Starting at -10 and running to 650 lets the row pass both
            // edges of the 640 canvas.
            for (float x = -10; x < 650;)
            {
                float w = random.Next(34, 76), h = random.Next(60, 170) + (layer == 0 ? 40 : 0);
                // The extra 4 takes the foot to y = 326, below the road's top edge at 320, so the
                // road painted later hides the base.
                p.RoundRect(new Vector2(x, baseY - h), new Vector2(w, h + 4), 2, body);
                // Windows keep clear of the walls and roof. A building 34 wide gets columns at x +
                // 6 and x + 17; the next, x + 28, is past the limit of x + 26.
                for (float wy = baseY - h + 10; wy < baseY - 10; wy += 14)
                    for (float wx = x + 6; wx < x + w - 8; wx += 11)
                        if (random.NextDouble() < (layer == 0 ? 0.12 : 0.2))
                            p.RoundRect(new Vector2(wx, wy), new Vector2(5, 7), 1, Color.Hex("#FFC93C", layer == 0 ? 0.45f : 0.85f));
                x += w + random.Next(2, 10);
            }
        }
        // Painted after both rows and before the road, so the haze tints the buildings but not the
        // street.
        p.Ellipse(new Vector2(320, 318), new Vector2(460, 46), Color.Hex("#7ED321", 0.16f));
        p.RoundRect(new Vector2(0, 320), new Vector2(640, 40), 0, Color.Hex("#0A0E16"));
        for (float x = 10; x < 640; x += 64)
            p.RoundRect(new Vector2(x, 338), new Vector2(30, 4), 2, Color.Hex("#F4F6FB", 0.5f));
        return p.ToTexture("skyline");
    }

    private static Texture PaintEmblem()
    {
        var p = new TexturePainter(128, 128);
        var c = new Vector2(64, 64);
        p.Circle(c, 62, Color.Hex("#7ED321", 0.18f));
        p.Circle(c, 54, Palette.Ink);
        p.Ring(c, 46, 10, Palette.Primary);
        for (int i = 0; i < 6; i++)
        {
            // Six spokes, 60 degrees apart. For i = 1 the direction is about (0.5, 0.87), so the
            // spoke ends near (85, 100), inside the rim. The hub is painted afterwards to cover
            // the point where they meet.
            float a = i * MathF.PI / 3f;
            p.Capsule(c, c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * 42, 3, Palette.Primary);
        }
        p.Circle(c, 14, Palette.Primary);
        p.Circle(c, 6, Palette.Ink);
        return p.ToTexture("emblem");
    }

    private static Texture PaintVignette()
    {
        var p = new TexturePainter(160, 90);
        var shade = Color.Hex("#05070D");
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++)
            {
                // Maps pixel centres to -1..1 on both axes, with 0 in the middle, so the shading
                // does not depend on the texture's size.
                float dx = (x + 0.5f) / p.Width * 2f - 1f, dy = (y + 0.5f) / p.Height * 2f - 1f;
                // Stays 0 until the weighted distance passes 0.45, which keeps the middle clear,
                // then rises to about 0.65 in the corners.
                float edge = MathF.Max(0f, MathF.Sqrt(dx * dx * 0.8f + dy * dy * 0.6f) - 0.45f) * 0.9f;
                // Starts 62% of the way down, at row 56 of 90, and reaches about 0.73 on the last
                // row.
                float bottom = MathF.Max(0f, (y / (float)p.Height - 0.62f) / 0.38f) * 0.75f;
                // The two shades add up to about 1.38 in a bottom corner, so the cap of 0.85 keeps
                // some of what lies behind visible.
                p.Blend(x, y, shade, MathF.Min(0.85f, edge + bottom));
            }
        return p.ToTexture("vignette");
    }

    private static Texture PaintBoy(bool thinking)
    {
        var p = new TexturePainter(256, 384);
        var top = thinking ? Color.Hex("#3E7C8C") : Palette.Secondary;
        var topShade = thinking ? Color.Hex("#2F6170") : Color.Hex("#C9841A");
        // Shoulders and body.
        p.RoundRect(new Vector2(40, 262), new Vector2(176, 150), 56, top);
        p.RoundRect(new Vector2(112, 262), new Vector2(32, 150), 8, topShade);
        // The neck goes before the head so that the face covers its upper end.
        p.RoundRect(new Vector2(110, 206), new Vector2(36, 62), 12, SkinShade);
        // Head.
        p.Circle(new Vector2(66, 168), 13, SkinShade);
        p.Circle(new Vector2(190, 168), 13, SkinShade);
        p.Circle(new Vector2(128, 160), 62, Skin);
        p.Ellipse(new Vector2(128, 112), new Vector2(68, 40), Hair);
        p.Capsule(new Vector2(74, 118), new Vector2(66, 150), 10, Hair);
        p.Capsule(new Vector2(182, 118), new Vector2(190, 146), 10, Hair);
        p.Capsule(new Vector2(100, 96), new Vector2(150, 128), 12, Hair);
        if (!thinking) p.Capsule(new Vector2(70, 124), new Vector2(186, 124), 9, Palette.Primary);
        // Eyes: looking up and aside while thinking, straight ahead once decided.
        var look = thinking ? new Vector2(4, -5) : new Vector2(0, 1);
        foreach (float ex in new[] { 104f, 152f })
        {
            p.Ellipse(new Vector2(ex, 166), new Vector2(11, 13), Eye);
            // Both pupils shift by the same offset, so the eyes look the same way; (4, -5) is
            // right and up, as y grows downwards.
            p.Circle(new Vector2(ex, 166) + look, 6, Pupil);
        }
        if (thinking)
        {
            p.Capsule(new Vector2(92, 146), new Vector2(114, 144), 3.5f, Hair);
            p.Capsule(new Vector2(142, 140), new Vector2(164, 146), 3.5f, Hair);
            p.Capsule(new Vector2(118, 198), new Vector2(136, 196), 3, Color.Hex("#8A4B32"));
            // Hand on the chin.
            p.Capsule(new Vector2(86, 380), new Vector2(118, 250), 20, top);
            // The face ends at y = 222 and this circle starts at 213, so the hand, painted later,
            // overlaps the chin.
            p.Circle(new Vector2(124, 230), 17, Skin);
            p.Capsule(new Vector2(116, 222), new Vector2(134, 214), 5, SkinShade);
            // The bubbles grow from 7 to 19 as they rise away from the head.
            p.Circle(new Vector2(196, 96), 7, Color.Hex("#F4F6FB", 0.85f));
            p.Circle(new Vector2(214, 68), 11, Color.Hex("#F4F6FB", 0.85f));
            p.Circle(new Vector2(230, 30), 19, Color.Hex("#F4F6FB", 0.85f));
        }
        else
        {
            p.Capsule(new Vector2(90, 150), new Vector2(114, 156), 3.5f, Hair);
            p.Capsule(new Vector2(142, 156), new Vector2(166, 150), 3.5f, Hair);
            p.Ellipse(new Vector2(128, 194), new Vector2(22, 11), Color.Hex("#6B2E22"));
            // Teeth, laid over the upper part of the open mouth painted just before.
            p.RoundRect(new Vector2(110, 184), new Vector2(36, 8), 3, Eye);
            // A raised fist: ready to ride.
            p.Capsule(new Vector2(214, 384), new Vector2(206, 300), 20, top);
            p.RoundRect(new Vector2(180, 252), new Vector2(52, 50), 14, Skin);
            for (int f = 0; f < 3; f++)
                p.Capsule(new Vector2(194 + f * 12, 256), new Vector2(194 + f * 12, 272), 1.8f, SkinShade);
            // The thumb's shade goes first, 2 lower and slightly longer, so a dark rim is left
            // under the skin-coloured stroke.
            p.Capsule(new Vector2(186, 282), new Vector2(214, 280), 6, SkinShade);
            p.Capsule(new Vector2(186, 280), new Vector2(212, 278), 5, Skin);
        }
        return p.ToTexture(thinking ? "thinking_boy" : "larka");
    }
}
