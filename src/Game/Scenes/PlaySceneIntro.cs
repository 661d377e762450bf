using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.Level.Ui;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// The level intro: three shot cameras (over the target, along the route, round the bike to the riding view),
/// their captions over a letterbox with the skip control, and the closing flash.
/// </summary>
internal static class PlaySceneIntro
{
    public const float ShotCameraDepth = 10f;
    public const float LetterboxHeight = 116f;

    public static CameraAnimationManager Create() => new GameObject("CameraAnimationManager").AddComponent<CameraAnimationManager>();

    public static void Build(PlaySceneBuild b, CameraAnimationManager intro, LevelLayout layout)
    {
        var shots = Shots(layout);
        float[] durations = [CameraAnimationManager.FirstShot, CameraAnimationManager.SecondShot, CameraAnimationManager.ThirdShot];
        for (int i = 0; i < shots.Length; i++)
        {
            var go = new GameObject("IntroCamera" + i);
            var camera = go.AddComponent<Camera>();
            camera.depth = ShotCameraDepth;
            camera.fieldOfView = 55f;
            var shot = go.AddComponent<IntroShot>();
            (shot.from, shot.to, shot.lookFrom, shot.lookTo) = shots[i];
            shot.duration = durations[i];
            go.SetActive(false);
            intro._animationCameras[i] = go;
        }

        // The skip control and the letterbox go together: both belong to the intro alone.
        var close = Ui.Group(b.HudCanvas, "Close").gameObject;
        Ui.Block(close.Transform, "LetterboxTop", Palette.Ink, takesClicks: false).At(Anchor.Top, Vector2.Zero, new Vector2(4000, LetterboxHeight));
        Ui.Block(close.Transform, "LetterboxBottom", Palette.Ink, takesClicks: false).At(Anchor.Bottom, Vector2.Zero, new Vector2(4000, LetterboxHeight));
        var skip = Ui.Button(close.Transform, "Skip", ButtonStyle.Neutral, "next", "Skip").At(Anchor.BottomRight, new Vector2(-24, -20), new Vector2(250, 76));
        skip.Button.onClick += b.Controller.Close;
        b.Screen._Skip = skip.Label;
        close.SetActive(false);
        intro.Close = close;

        var labels = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            labels[i] = Ui.Label(b.HudCanvas, "Sec" + (i + 1), "Intro Caption " + (i + 1), TextSize.Heading, TextAlign.Center, Palette.Text, bold: true)
                .At(Anchor.Bottom, new Vector2(-110, -34), new Vector2(860, 48));
            labels[i].gameObject.SetActive(false);
            intro.text[i] = labels[i].gameObject;
        }
        (intro.Sec1, intro.Sec2, intro.Sec3) = (labels[0], labels[1], labels[2]);

        var flash = Ui.Block(b.TopCanvas, "Flicker", Color.White);
        flash.gameObject.AddComponent<FlashFade>().duration = CameraAnimationManager.FlashTime;
        flash.gameObject.SetActive(false);
        intro.Flicker = flash.gameObject;
        intro.health = b.Screen.Healthhhhh;
    }

    /// <summary>From, to, and where the camera looks at the start and the end, for each of the three shots.</summary>
    public static (Vector3, Vector3, Vector3, Vector3)[] Shots(LevelLayout layout)
    {
        var route = layout.Ride.SelectMany(l => l.Waypoints).ToList();
        var spawn = layout.SpawnPosition;
        var forward = Vector3.Transform(Vector3.UnitZ, layout.SpawnRotation);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var target = layout.Targets.Select(t => t.Center).DefaultIfEmpty(route[^1]).First();
        var up = Vector3.UnitY;

        // Every camera stays over a street and looks along it: the roofs reach 45 m and the blocks begin 10 m off
        // a road's centre, so a sight line that cut across a block looked at a wall or a roof.
        // Down the street of the last stretch onto the target, from high above.
        var arrive = AlongStreet(NearestStretch(route, target));
        var approach = (target - arrive * 80f + up * 58f, target - arrive * 34f + up * 36f, target + arrive * 10f, target);

        // Back along the longest straight stretch of the first leg (the arrows shown at the start), towards the start.
        var (a, b) = LongestStretch(layout.Ride.First().Waypoints);
        var flyover = (Vector3.Lerp(a, b, 0.9f) + up * 30f, Vector3.Lerp(a, b, 0.3f) + up * 22f, Vector3.Lerp(a, b, 0.55f), a);

        // In from the far lane, ending where the riding camera takes over: 5 m behind at a 20° pitch.
        var pivot = spawn + up;
        var behind = pivot - forward * (5f * MathF.Cos(20f * MathHelpers.Deg2Rad)) + up * (5f * MathF.Sin(20f * MathHelpers.Deg2Rad));
        var reveal = (spawn - right * 7f + forward * 9f + up * 3.5f, behind, pivot, pivot);
        return [approach, flyover, reveal];
    }

    /// <summary>The street direction (an axis of the grid) nearest to the way from <c>a</c> to <c>b</c>.</summary>
    private static Vector3 AlongStreet((Vector3 a, Vector3 b) stretch)
    {
        var d = stretch.b - stretch.a;
        return MathF.Abs(d.X) >= MathF.Abs(d.Z) ? new Vector3(MathF.Sign(d.X) is 0 ? 1f : MathF.Sign(d.X), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(d.Z));
    }

    /// <summary>The stretch between two route points that passes nearest to <paramref name="p"/>.</summary>
    private static (Vector3, Vector3) NearestStretch(IReadOnlyList<Vector3> points, Vector3 p)
    {
        var best = (points[0], points[^1]);
        float nearest = float.MaxValue;
        for (int i = 1; i < points.Count; i++)
        {
            var (a, b) = (points[i - 1], points[i]);
            if (Vector3.DistanceSquared(a, b) < 1f) continue;
            var ab = b - a;
            float t = MathHelpers.Clamp01(Vector3.Dot(p - a, ab) / ab.LengthSquared());
            float d = Vector3.DistanceSquared(a + ab * t, p);
            if (d < nearest) (nearest, best) = (d, (a, b));
        }
        return best;
    }

    private static (Vector3, Vector3) LongestStretch(IReadOnlyList<Vector3> points)
    {
        var best = (points[0], points[^1]);
        float longest = -1f;
        for (int i = 1; i < points.Count; i++)
        {
            float d = Vector3.DistanceSquared(points[i - 1], points[i]);
            if (d > longest) (longest, best) = (d, (points[i - 1], points[i]));
        }
        return best;
    }
}
