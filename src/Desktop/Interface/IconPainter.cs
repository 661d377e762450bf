/*
 * Draws vector icons with Skia and returns them as raw pixel bytes. Paint checks the name and
 * size, scales a canvas so that 100 units fill the picture, and lets Draw pick the icon's method;
 * the result is then copied out with its alpha converted. The icon methods build on the shared
 * Fill, Stroke, Eraser and Polygon helpers, whose results the caller must dispose. Within an icon
 * the order of drawing matters, because erasing removes whatever was drawn before it. Nothing is
 * kept between calls, so caching is left to the caller.
 */
using SkiaSharp;

namespace OutbreakRider.Desktop.Interface;

/// <summary>
/// Paints the interface icons with Skia, antialiased, in white on transparency (grey for inner details) so one
/// picture serves every tint. Each icon is drawn in a 100 × 100 box.
/// </summary>
public static class IconPainter
{
    /// <summary>
    /// A new icon needs an entry here and a case in Draw. Without the entry Paint returns null;
    /// without the case it returns a fully transparent picture.
    /// </summary>
    public static readonly string[] Names =
    [
        "play", "pause", "gear", "speaker_on", "speaker_off", "globe", "cart", "arrow_left", "arrow_right",
        "arrow_up", "arrow_down", "lock", "star", "star_empty", "coin", "home", "replay", "next", "close",
        "steering_wheel", "pedal", "boost", "handbrake", "camera", "screen", "check", "clock", "heart", "shield",
        "rev_dial", "rev_redline", "rev_needle", "sun", "moon", "rain",
    ];

    /// <summary>
    /// The match is exact, including upper and lower case.
    /// </summary>
    public static bool Knows(string name) => Array.IndexOf(Names, name) >= 0;

    /// <summary>The icon as straight-alpha RGBA rows, <paramref name="size"/> pixels square; null for an unknown name.</summary>
    public static unsafe byte[]? Paint(string name, int size)
    {
        // A size of zero or less also gives null, so null alone does not prove that the name is
        // unknown.
        if (!Knows(name) || size <= 0) return null;
        var info = new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // Drawing code stays in 100-unit coordinates at whatever size: at 32 pixels the factor
            // is 0.32, so a stroke 10 wide becomes 3.2 pixels.
            canvas.Scale(size / 100f);
            Draw(canvas, name);
        }
        var pixels = new byte[size * size * 4];
        // Pinned so that the garbage collector cannot move the array while Skia writes to it.
        fixed (byte* target = pixels)
        {
            // The canvas holds colour multiplied by alpha, and reading into an unpremultiplied
            // layout divides it out again: a half-covered white edge pixel goes from about
            // 128,128,128,128 to 255,255,255,128. Without this, tinted icons would get dark edges.
            var straight = info.WithAlphaType(SKAlphaType.Unpremul);
            using var pixmap = bitmap.PeekPixels();
            pixmap.ReadPixels(straight, (IntPtr)target, straight.RowBytes, 0, 0);
        }
        return pixels;
    }

    /// <summary>
    /// The paint is opaque; a lower grey gives a darker tone under the same tint.
    /// </summary>
    private static SKPaint Fill(byte grey = 255) => new() { Color = new SKColor(grey, grey, grey), IsAntialias = true, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round caps and joins reach half the width past the given points, so coordinates near the
    /// edge of the box must leave room for that.
    /// </summary>
    private static SKPaint Stroke(float width, byte grey = 255) => new()
    {
        Color = new SKColor(grey, grey, grey), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Clear mode ignores the paint's colour and empties the covered pixels, making real holes
    /// instead of painting over. It must come after the shapes it cuts.
    /// </summary>
    private static SKPaint Eraser() => new() { IsAntialias = true, BlendMode = SKBlendMode.Clear };

    private static void Draw(SKCanvas c, string name)
    {
        // There is no default case: a name without one draws nothing.
        switch (name)
        {
            case "play": Play(c); break;
            case "pause": Pause(c); break;
            case "gear": Gear(c); break;
            case "speaker_on": Speaker(c, on: true); break;
            case "speaker_off": Speaker(c, on: false); break;
            case "globe": Globe(c); break;
            case "cart": Cart(c); break;
            // The angles are clockwise turns from an arrow pointing right, because y grows
            // downwards.
            case "arrow_right": Arrow(c, 0); break;
            case "arrow_down": Arrow(c, 90); break;
            case "arrow_left": Arrow(c, 180); break;
            case "arrow_up": Arrow(c, 270); break;
            case "lock": Lock(c); break;
            case "star": Star(c, filled: true); break;
            case "star_empty": Star(c, filled: false); break;
            case "coin": Coin(c); break;
            case "home": Home(c); break;
            case "replay": Replay(c); break;
            case "next": Next(c); break;
            case "close": Close(c); break;
            case "steering_wheel": SteeringWheel(c); break;
            case "pedal": Pedal(c); break;
            case "boost": Boost(c); break;
            case "handbrake": Handbrake(c); break;
            case "camera": Camera(c); break;
            case "screen": Screen(c); break;
            case "check": Check(c); break;
            case "clock": Clock(c); break;
            case "heart": Heart(c); break;
            case "rev_dial": RevDial(c); break;
            case "rev_redline": RevRedline(c); break;
            case "rev_needle": RevNeedle(c); break;
            case "shield": Shield(c); break;
            case "sun": Sun(c); break;
            case "moon": Moon(c); break;
            case "rain": Rain(c); break;
        }
    }

    /// <summary>
    /// Takes x, y pairs and needs at least one pair; a number left over at the end is ignored.
    /// </summary>
    private static SKPath Polygon(params float[] xy)
    {
        var path = new SKPath();
        path.MoveTo(xy[0], xy[1]);
        for (int i = 2; i + 1 < xy.Length; i += 2) path.LineTo(xy[i], xy[i + 1]);
        path.Close();
        return path;
    }

    private static void Play(SKCanvas c)
    {
        using var path = Polygon(32, 20, 82, 50, 32, 80);
        using var fill = Fill();
        // Stroking the filled outline rounds its corners and grows the shape by 5 units on all
        // sides.
        using var round = Stroke(10);
        c.DrawPath(path, fill);
        c.DrawPath(path, round);
    }

    private static void Pause(SKCanvas c)
    {
        using var fill = Fill();
        c.DrawRoundRect(24, 18, 18, 64, 5, 5, fill);
        c.DrawRoundRect(58, 18, 18, 64, 5, 5, fill);
    }

    private static void Gear(SKCanvas c)
    {
        using var fill = Fill();
        using var erase = Eraser();
        c.DrawCircle(50, 50, 30, fill);
        // The tooth is drawn at the top, from y = 6 to 28, and overlaps the disc that starts at
        // 20. Save and Restore keep the turns from adding up, so i = 2 is a plain 90°, the tooth
        // at the right.
        for (int i = 0; i < 8; i++)
        {
            c.Save();
            c.RotateDegrees(i * 45f, 50, 50);
            c.DrawRoundRect(42, 6, 16, 22, 4, 4, fill);
            c.Restore();
        }
        c.DrawCircle(50, 50, 12, erase);
    }

    private static void Speaker(SKCanvas c, bool on)
    {
        using var fill = Fill();
        using var body = Polygon(14, 38, 30, 38, 50, 20, 50, 80, 30, 62, 14, 62);
        using var round = Stroke(6);
        c.DrawPath(body, fill);
        c.DrawPath(body, round);
        using var line = Stroke(7);
        if (on)
        {
            // Skia measures arcs clockwise from the right, so -50 with a sweep of 100 is centred
            // on the speaker's axis.
            c.DrawArc(new SKRect(40, 32, 76, 68), -50, 100, false, line);
            c.DrawArc(new SKRect(38, 18, 90, 82), -50, 100, false, line);
        }
        else
        {
            c.DrawLine(62, 36, 86, 64, line);
            c.DrawLine(86, 36, 62, 64, line);
        }
    }

    private static void Globe(SKCanvas c)
    {
        using var line = Stroke(6);
        c.DrawCircle(50, 50, 38, line);
        c.DrawOval(50, 50, 16, 38, line);
        c.DrawLine(12, 50, 88, 50, line);
        // The negative sweep runs from 160° back to 20° through the bottom of the oval, so this
        // line sags towards the equator; the next one passes through the top and mirrors it.
        c.DrawArc(new SKRect(18, 14, 82, 38), 160, -140, false, line);
        c.DrawArc(new SKRect(18, 62, 82, 86), 200, 140, false, line);
    }

    private static void Cart(SKCanvas c)
    {
        using var line = Stroke(7);
        using var fill = Fill();
        using var basket = Polygon(26, 30, 86, 30, 78, 60, 34, 60);
        c.DrawPath(basket, fill);
        c.DrawPath(basket, line);
        c.DrawLine(8, 18, 20, 18, line);
        c.DrawLine(20, 18, 34, 68, line);
        c.DrawLine(34, 68, 80, 68, line);
        c.DrawCircle(38, 82, 7, fill);
        c.DrawCircle(74, 82, 7, fill);
    }

    private static void Arrow(SKCanvas c, float degrees)
    {
        c.Save();
        // Turned about the centre of the box, so one drawing serves all four directions.
        c.RotateDegrees(degrees, 50, 50);
        using var line = Stroke(12);
        c.DrawLine(18, 50, 74, 50, line);
        using var head = new SKPath();
        head.MoveTo(50, 24);
        head.LineTo(78, 50);
        head.LineTo(50, 76);
        c.DrawPath(head, line);
        c.Restore();
    }

    private static void Lock(SKCanvas c)
    {
        using var fill = Fill();
        using var erase = Eraser();
        using var shackle = Stroke(9);
        // The half circle ends at y = 34 on both sides; the two lines carry it down to 46, just
        // inside the body that starts at 44, so no gap shows.
        c.DrawArc(new SKRect(30, 12, 70, 56), 180, 180, false, shackle);
        c.DrawLine(30, 34, 30, 46, shackle);
        c.DrawLine(70, 34, 70, 46, shackle);
        c.DrawRoundRect(18, 44, 64, 46, 9, 9, fill);
        c.DrawCircle(50, 62, 7, erase);
        c.DrawRect(47, 62, 6, 14, erase);
    }

    private static SKPath StarPath()
    {
        var path = new SKPath();
        for (int i = 0; i < 10; i++)
        {
            // Even points are the tips and odd ones the notches between them.
            float r = i % 2 == 0 ? 44f : 19f;
            // Starts straight up and goes clockwise in steps of 36°: i = 0 gives (50, 9), i = 1
            // gives about (61.2, 37.6).
            float a = (-90f + i * 36f) * MathF.PI / 180f;
            // The centre is at 53, not 50, because the lower tips reach only to about 88.6 while
            // the top one is the full 44 away.
            float x = 50 + r * MathF.Cos(a), y = 53 + r * MathF.Sin(a);
            if (i == 0) path.MoveTo(x, y); else path.LineTo(x, y);
        }
        path.Close();
        return path;
    }

    private static void Star(SKCanvas c, bool filled)
    {
        using var path = StarPath();
        using var round = Stroke(filled ? 6 : 7);
        if (filled)
        {
            using var fill = Fill();
            c.DrawPath(path, fill);
        }
        c.DrawPath(path, round);
    }

    private static void Coin(SKCanvas c)
    {
        using var fill = Fill();
        using var rim = Stroke(5, 200);
        using var mark = Fill(200);
        c.DrawCircle(50, 50, 44, fill);
        c.DrawCircle(50, 50, 33, rim);
        c.DrawRoundRect(44, 30, 12, 40, 5, 5, mark);
    }

    private static void Home(SKCanvas c)
    {
        using var fill = Fill();
        using var erase = Eraser();
        using var roof = Polygon(50, 12, 90, 48, 80, 48, 80, 88, 20, 88, 20, 48, 10, 48);
        using var round = Stroke(6);
        c.DrawPath(roof, fill);
        c.DrawPath(roof, round);
        c.DrawRoundRect(41, 60, 18, 30, 3, 3, erase);
    }

    private static void Replay(SKCanvas c)
    {
        using var line = Stroke(10);
        // Sweeping 290° from -60° leaves a 70° gap at the top. The arc begins near (66, 22), which
        // is where the arrowhead is placed, so the two must move together.
        c.DrawArc(new SKRect(18, 18, 82, 82), -60, 290, false, line);
        using var fill = Fill();
        using var head = Polygon(58, 4, 82, 24, 54, 34);
        using var round = Stroke(4);
        c.DrawPath(head, fill);
        c.DrawPath(head, round);
    }

    private static void Next(SKCanvas c)
    {
        using var fill = Fill();
        using var round = Stroke(8);
        using var path = Polygon(22, 22, 64, 50, 22, 78);
        c.DrawPath(path, fill);
        c.DrawPath(path, round);
        c.DrawRoundRect(68, 20, 13, 60, 4, 4, fill);
    }

    private static void Close(SKCanvas c)
    {
        using var line = Stroke(13);
        c.DrawLine(26, 26, 74, 74, line);
        c.DrawLine(74, 26, 26, 74, line);
    }

    private static void SteeringWheel(SKCanvas c)
    {
        using var rim = Stroke(10);
        using var spoke = Stroke(9);
        using var fill = Fill();
        c.DrawCircle(50, 50, 40, rim);
        c.DrawCircle(50, 50, 11, fill);
        // The spokes end about 38 units out, inside the rim's band of 35 to 45, which hides their
        // ends.
        c.DrawLine(50, 50, 12, 44, spoke);
        c.DrawLine(50, 50, 88, 44, spoke);
        c.DrawLine(50, 50, 50, 88, spoke);
    }

    private static void Pedal(SKCanvas c)
    {
        using var fill = Fill();
        using var erase = Eraser();
        c.DrawRoundRect(24, 8, 52, 84, 14, 14, fill);
        // Grooves start at 22, 38, 54 and 70, so the last one ends at 77, well within the pedal.
        for (int i = 0; i < 4; i++) c.DrawRoundRect(34, 22 + i * 16, 32, 7, 3.5f, 3.5f, erase);
    }

    private static void Boost(SKCanvas c)
    {
        using var fill = Fill();
        using var round = Stroke(5);
        using var bolt = Polygon(58, 6, 22, 56, 46, 56, 38, 94, 78, 40, 54, 40);
        c.DrawPath(bolt, fill);
        c.DrawPath(bolt, round);
    }

    private static void Handbrake(SKCanvas c)
    {
        using var line = Stroke(7);
        c.DrawCircle(50, 50, 28, line);
        c.DrawArc(new SKRect(6, 14, 40, 86), 120, 120, false, line);
        c.DrawArc(new SKRect(60, 14, 94, 86), -60, 120, false, line);
        using var letter = Stroke(8);
        using var bowl = new SKPath();
        bowl.MoveTo(43, 66);
        bowl.LineTo(43, 34);
        bowl.LineTo(53, 34);
        // The arc starts at (53, 34), where the last line ended, and false keeps it joined to that
        // line, so the letter P is one continuous stroke.
        bowl.ArcTo(new SKRect(43, 34, 63, 52), -90, 180, false);
        bowl.LineTo(43, 52);
        c.DrawPath(bowl, letter);
    }

    private static void Camera(SKCanvas c)
    {
        using var fill = Fill();
        using var erase = Eraser();
        c.DrawRoundRect(36, 18, 28, 14, 4, 4, fill);
        c.DrawRoundRect(10, 28, 80, 56, 12, 12, fill);
        c.DrawCircle(50, 56, 19, erase);
        // Filling again after the wider erase leaves a clear ring 7 units wide around the lens.
        c.DrawCircle(50, 56, 12, fill);
    }

    // A monitor on its stand, for the picture's resolution.
    private static void Screen(SKCanvas c)
    {
        using var fill = Fill();
        using var erase = Eraser();
        c.DrawRoundRect(8, 14, 84, 58, 8, 8, fill);
        c.DrawRoundRect(16, 22, 68, 42, 4, 4, erase);
        c.DrawRect(44, 72, 12, 10, fill);
        c.DrawRoundRect(28, 80, 44, 8, 4, 4, fill);
    }

    private static void Check(SKCanvas c)
    {
        using var line = Stroke(13);
        using var path = new SKPath();
        path.MoveTo(20, 52);
        path.LineTo(42, 74);
        path.LineTo(82, 28);
        c.DrawPath(path, line);
    }

    private static void Clock(SKCanvas c)
    {
        using var rim = Stroke(8);
        using var hand = Stroke(8);
        c.DrawCircle(50, 50, 38, rim);
        c.DrawLine(50, 50, 50, 26, hand);
        c.DrawLine(50, 50, 68, 58, hand);
    }

    // The rev needle turns clockwise from straight up: −175° with the engine stopped, 25° for every 500 rpm, up
    // to its stop at 90° (5300 rpm). The dial's ticks and red zone sit on the same scale.
    private const float RevZero = -175f;
    /// <summary>
    /// The sweep is 265°, or 10.6 steps of 25°, which is where 5300 rpm comes from.
    /// </summary>
    private const float RevStop = 90f;
    /// <summary>
    /// For example, 3000 rpm is six steps: -175 + 150 = -25°.
    /// </summary>
    private const float RevStep = 25f;
    /// <summary>
    /// Lies (45 + 175) / 25 = 8.8 steps up the scale, which is 4400 rpm.
    /// </summary>
    private const float RedFrom = 45f;

    /// <summary>Ticks every 500 rpm, long ones every 1000, on the needle's sweep.</summary>
    private static void RevDial(SKCanvas c)
    {
        using var minor = Stroke(4);
        using var major = Stroke(7);
        int i = 0;
        // Draws 11 ticks, the last at 75° for 5000 rpm, since the next would be at 100°. The extra
        // 0.1 allows for rounding if a tick falls right on the stop.
        for (float a = RevZero; a <= RevStop + 0.1f; a += RevStep, i++)
        {
            c.Save();
            c.RotateDegrees(a, 50, 50);
            // Even steps are whole thousands: i = 4 is 2000 rpm.
            if (i % 2 == 0) c.DrawLine(50, 6, 50, 20, major);
            else c.DrawLine(50, 7, 50, 15, minor);
            c.Restore();
        }
        using var rim = Stroke(3, 160);
        // Needle angles count from straight up but arcs count from the right, hence the -90. The
        // arc ends at 0°, the needle's stop.
        c.DrawArc(new SKRect(4, 4, 96, 96), RevZero - 90f, RevStop - RevZero, false, rim);
    }

    /// <summary>The red zone at the top of the sweep, drawn apart so it can be tinted red.</summary>
    private static void RevRedline(SKCanvas c)
    {
        // Butt caps keep the band's start on its angle; round ones would add 9 units, about 14° at
        // this radius.
        using var band = new SKPaint { Color = SKColors.White, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 18, StrokeCap = SKStrokeCap.Butt };
        // Runs from -45° to 4° in arc angles, so the band goes 4° past the needle's stop.
        c.DrawArc(new SKRect(13, 13, 87, 87), RedFrom - 90f, RevStop - RedFrom + 4f, false, band);
    }

    /// <summary>A slim needle from the hub, pointing up before it is turned.</summary>
    private static void RevNeedle(SKCanvas c)
    {
        using var fill = Fill();
        // The tip is 42 units from the centre of the box, which is the point to turn the picture
        // about for the needle to match the dial.
        using var needle = Polygon(43, 52, 50, 8, 57, 52, 53, 64, 47, 64);
        c.DrawPath(needle, fill);
        c.DrawCircle(50, 50, 12, fill);
    }

    private static void Heart(SKCanvas c)
    {
        using var fill = Fill();
        using var path = new SKPath();
        path.MoveTo(50, 88);
        // Climbs the left side to the notch at (50, 28). The other two curves mirror it with x
        // replaced by 100 - x, so a change on one side needs its twin.
        path.CubicTo(14, 62, 4, 42, 12, 26);
        path.CubicTo(20, 10, 44, 10, 50, 28);
        path.CubicTo(56, 10, 80, 10, 88, 26);
        path.CubicTo(96, 42, 86, 62, 50, 88);
        path.Close();
        c.DrawPath(path, fill);
    }

    /// <summary>A heater shield with a grey chevron: the booster that keeps damage off.</summary>
    private static void Shield(SKCanvas c)
    {
        using var fill = Fill();
        using var path = new SKPath();
        path.MoveTo(50, 8);
        path.LineTo(86, 20);
        path.CubicTo(86, 56, 72, 78, 50, 92);
        path.CubicTo(28, 78, 14, 56, 14, 20);
        // Closing draws the upper left edge, from (14, 20) back to (50, 8).
        path.Close();
        c.DrawPath(path, fill);
        using var chevron = Stroke(9, 150);
        c.DrawLine(32, 44, 50, 60, chevron);
        c.DrawLine(50, 60, 68, 44, chevron);
    }

    /// <summary>A disc with eight short rays: the day look.</summary>
    private static void Sun(SKCanvas c)
    {
        using var fill = Fill();
        c.DrawCircle(50, 50, 20, fill);
        using var ray = Stroke(8);
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f;
            var (x, y) = (MathF.Cos(a), MathF.Sin(a));
            // With the round caps a ray spans radius 27 to 46, leaving a gap of 7 around the disc
            // and staying inside the box.
            c.DrawLine(50 + x * 31, 50 + y * 31, 50 + x * 42, 50 + y * 42, ray);
        }
    }

    /// <summary>A crescent: a disc with a smaller one cut out of its upper right.</summary>
    private static void Moon(SKCanvas c)
    {
        using var fill = Fill();
        c.DrawCircle(48, 52, 36, fill);
        using var erase = Eraser();
        // Cuts to transparency, so the background shows through the missing part.
        c.DrawCircle(68, 36, 30, erase);
    }

    /// <summary>A cloud with three grey drops falling from it: the rain look.</summary>
    private static void Rain(SKCanvas c)
    {
        using var fill = Fill();
        // These shapes overlap in the same opaque white, so they merge into one cloud without
        // seams.
        c.DrawCircle(36, 44, 17, fill);
        c.DrawCircle(58, 36, 22, fill);
        c.DrawCircle(75, 48, 14, fill);
        c.DrawRoundRect(new SKRect(18, 42, 88, 62), 10, 10, fill);
        using var drop = Stroke(7, 190);
        // Drops lean left as they fall: the first runs from (32, 72) to (26, 88).
        foreach (float x in new[] { 32f, 52f, 72f }) c.DrawLine(x, 72, x - 6, 88, drop);
    }
}
