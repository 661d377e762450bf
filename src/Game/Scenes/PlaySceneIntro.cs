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
    public const float LetterboxHeight = 96f;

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
        var skip = Ui.Button(close.Transform, "Skip", ButtonStyle.Neutral, "next", "Skip").At(Anchor.BottomRight, new Vector2(-24, -10), new Vector2(200, 76));
        skip.Button.onClick += b.Controller.Close;
        b.Screen._Skip = skip.Label;
        close.SetActive(false);
        intro.Close = close;

        var labels = new Text[3];
        for (int i = 0; i < 3; i++)
        {
            labels[i] = Ui.Label(b.HudCanvas, "Sec" + (i + 1), "Intro Caption " + (i + 1), TextSize.Heading, TextAlign.Center, Palette.Text, bold: true)
                .At(Anchor.Bottom, new Vector2(-110, -24), new Vector2(860, 48));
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

        // Round the target, high above the roofs.
        var arrive = Vector3.Normalize(With0Y(target - route[Math.Max(0, route.Count - 2)]) + new Vector3(1e-3f, 0f, 0f));
        var side = new Vector3(arrive.Z, 0f, -arrive.X);
        var orbit = (target - arrive * 40f + side * 30f + up * 42f, target + arrive * 30f + side * 40f + up * 34f, target, target);

        // Back along the route towards the start.
        var far = PointAlong(route, 0.7f);
        var near = PointAlong(route, 0.25f);
        var flyover = (far + up * 26f + right * 6f, near + up * 16f, PointAlong(route, 0.45f), spawn);

        // In from the bike's side, ending where the riding camera takes over: 5 m behind at a 20° pitch.
        var pivot = spawn + up;
        var behind = pivot - forward * (5f * MathF.Cos(20f * MathHelpers.Deg2Rad)) + up * (5f * MathF.Sin(20f * MathHelpers.Deg2Rad));
        var reveal = (spawn + right * 11f + forward * 7f + up * 4f, behind, pivot, pivot);
        return [orbit, flyover, reveal];
    }

    private static Vector3 With0Y(Vector3 v) => new(v.X, 0f, v.Z);

    private static Vector3 PointAlong(IReadOnlyList<Vector3> points, float fraction)
    {
        float total = 0f;
        for (int i = 1; i < points.Count; i++) total += Vector3.Distance(points[i - 1], points[i]);
        float want = total * fraction;
        for (int i = 1; i < points.Count; i++)
        {
            float len = Vector3.Distance(points[i - 1], points[i]);
            if (want <= len && len > 0f) return Vector3.Lerp(points[i - 1], points[i], want / len);
            want -= len;
        }
        return points[^1];
    }
}
