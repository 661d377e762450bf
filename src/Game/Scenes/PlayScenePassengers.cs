using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Content.Bikes;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Content.People;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.Level.Ui;
using OutbreakRider.Game.Riding;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// The passenger levels' content: every passenger zone with its sequence, the waiting and dropped-off figures,
/// the boarding and alighting views, the fade and the letterbox, a passenger seated on the pillion of each bike,
/// the quick pick-up and finishing lines, and free mode's tasks.
/// </summary>
internal static class PlayScenePassengers
{
    /// <summary>Above the riding camera, below the intro's shots.</summary>
    public const float ViewDepth = 5f;
    /// <summary>A waiting passenger reaches the bike about this long after setting off, just before climbing on.</summary>
    public const float WalkTime = 3.4f;
    public const float FadeTime = 0.8f;
    public const float LetterboxHeight = 96f;
    /// <summary>How long free mode's glimpse of a task's drop-off lasts.</summary>
    public const float DropGlimpse = 3f;

    private sealed class Kit
    {
        public required GameObject Fader;
        public required GameObject Panel;
        public required GameObject?[] Seated;
        public required int Look;
    }

    /// <summary>The level being played gets its passengers; the other groups stay hidden and empty.</summary>
    public static void Build(PlaySceneBuild b, LevelGroup g, IReadOnlyList<GameObject> bikes)
    {
        if (g.Finish is { } finish) Finish(finish);
        var record = LevelTable.Get(g.Index);
        if (!record.Has(LevelActors.Passengers)) return;
        int look = PassengerLook(g.Index);
        // The letterbox first: it covers what the HUD had before it, not the fade drawn over it.
        var panel = Letterbox(b);
        var kit = new Kit { Fader = Fader(b), Panel = panel, Seated = SeatPassengers(bikes, look), Look = look };
        if (record.Has(LevelActors.FreeModeTasks)) FreeMode(g, kit);
        else if (g.PickUps.Count > 0) Passengers(g, kit);
        if (g.QuickPickUp is { } quick) QuickPickUp(g, quick, kit);
    }

    /// <summary>Each level has its own passenger, in looks that change from level to level.</summary>
    public static int PassengerLook(int level) => level * 5 % FigureFactory.PassengerVariants;

    private static GameObject Fader(PlaySceneBuild b)
    {
        var image = Ui.Block(b.HudCanvas, "Screenfader", Color.Black);
        var fade = image.gameObject.AddComponent<FlashFade>();
        fade.startAlpha = 1f;
        fade.duration = FadeTime;
        fade.unscaled = true;
        image.gameObject.SetActive(false);
        return image.gameObject;
    }

    private static GameObject Letterbox(PlaySceneBuild b)
    {
        var hud = b.HudCanvas.Children.Select(c => c.GameObject).ToArray();
        var panel = Ui.Group(b.HudCanvas, "SimplePanel").gameObject;
        panel.AddComponent<CoverHud>().hide = hud;
        Ui.Block(panel.Transform, "Top", Palette.Ink).At(Anchor.Top, Vector2.Zero, new Vector2(4000, LetterboxHeight));
        Ui.Block(panel.Transform, "Bottom", Palette.Ink).At(Anchor.Bottom, Vector2.Zero, new Vector2(4000, LetterboxHeight));
        panel.SetActive(false);
        return panel;
    }

    /// <summary>One passenger per bike, hidden on its pillion until a boarding seats it there.</summary>
    private static GameObject?[] SeatPassengers(IReadOnlyList<GameObject> bikes, int look)
    {
        var seated = new GameObject?[bikes.Count];
        for (int i = 0; i < bikes.Count; i++)
        {
            var pillion = BikeAnimationMount.Find(bikes[i].Transform, BikeFactory.PillionAnchor);
            if (pillion == null) continue;
            var figure = FigureFactory.Passenger(look, seated: true, pillion);
            figure.Name = "Sawariyan " + i;
            figure.SetActive(false);
            seated[i] = figure;
        }
        return seated;
    }

    private static void Passengers(LevelGroup g, Kit kit)
    {
        var pickUp = g.PickUps[0];
        var drop = g.DropOff;
        var pickT1 = Walker(g, "PickT1", pickUp, kit.Look);
        GameObject? pickT3 = null, middlePassenger = null, middleCam = null;
        if (g.MiddlePickUp is { } middle)
        {
            middlePassenger = Walker(g, "MiddlePickPassenger", middle, kit.Look + 1);
            middlePassenger.SetActive(false);
            pickT3 = Walker(g, "PickT3", pickUp, kit.Look + 2);
            pickT3.SetActive(false);
            middleCam = View(g, "MiddleCam", middle, middlePassenger.Transform);
        }
        // The first passenger to be dropped stands at the drop-off until the first boarding; the later ones wait hidden.
        GameObject? dropT1 = null, dropT2 = null, dropT3 = null;
        if (drop != null)
        {
            dropT1 = Dropped(g, "DropT1", drop, kit.Look, active: true);
            if (g.MiddlePickUp != null)
            {
                dropT2 = Dropped(g, "DropT2", drop, kit.Look + 1, active: false);
                dropT3 = Dropped(g, "DropT3", drop, kit.Look + 2, active: false);
            }
        }

        var zones = new List<(LevelTarget Zone, GameObject? View)> { (pickUp, View(g, "CameraViewForLevel3", pickUp, pickT1.Transform)) };
        if (g.MiddlePickUp is { } m) zones.Add((m, middleCam));
        if (drop != null) zones.Add((drop, null));
        var dropView = drop != null && dropT1 != null ? View(g, "Camera2ViewForLevel3", drop, dropT1.Transform, alighting: true) : null;

        foreach (var (zone, view) in zones)
        {
            var c = Zone(zone);
            c.PickT1 = pickT1;
            c.PickT2 = middlePassenger;
            c.PickT3 = pickT3;
            c.MiddlePickPassenger = middlePassenger;
            c.MiddlePlane = g.MiddlePickUp?.Zone;
            c.MiddleCam = zone == g.MiddlePickUp ? middleCam : null;
            c.DropT1 = dropT1;
            c.DropT2 = dropT2;
            c.DropT3 = dropT3;
            c.Screenfader = kit.Fader;
            c.SimplePanel = kit.Panel;
            c.StartingArrows = g.StartingArrows;
            c.EndingArrows = g.EndingArrows;
            c.Arrowss = g.Arrows.GetValueOrDefault(RouteNames.ToMiddle);
            // A zone hides itself once its passenger is aboard and shows the drop-off.
            c.PickUpPoint = zone == drop ? pickUp.Zone : zone.Zone;
            c.DropUpPoint = drop?.Zone;
            c.CameraViewForLevel3 = view;
            c.Camera2ViewForLevel3 = dropView;
            c.Sawariyan = kit.Seated;
        }
    }

    private static void FreeMode(LevelGroup g, Kit kit)
    {
        // The level's own pick-up beacon stands on the first task's and runs no boarding: shown, it doubled that
        // task's column and stayed lit after the passenger had been picked up.
        foreach (var pick in g.PickUps) pick.Zone.SetActive(false);
        var script = g.Root.AddComponent<FreeModeScript>();
        g.Root.AddComponent<FreeModeCue>().script = script;
        int n = g.FreeModeTasks.Count;
        script.E1ToE10 = new GameObject?[n];
        script.T1ToT10 = new GameObject?[n];
        script.C1ToC10 = new GameObject?[n];
        for (int k = 0; k < n; k++)
        {
            var task = g.FreeModeTasks[k];
            int look = kit.Look + k;
            // The waiting passenger belongs to its task's pick-up and goes with it.
            var walker = Walker(g, $"Task {k + 1} Passenger", task.PickUp, look, parent: task.PickUp.Zone.Transform);
            var dropped = Dropped(g, $"Task {k + 1} Dropped", task.DropOff, look, active: k == 0);
            var pickView = View(g, $"Task {k + 1} Boarding view", task.PickUp, walker.Transform);
            var dropView = View(g, $"Task {k + 1} Drop-off view", task.DropOff, dropped.Transform, alighting: true);
            var glimpse = Glimpse(g, $"Task {k + 1} Glimpse", task.DropOff);
            script.E1ToE10[k] = task.PickUp.Zone;
            script.T1ToT10[k] = task.DropOff.Zone;
            script.C1ToC10[k] = glimpse;

            foreach (var zone in new[] { task.PickUp, task.DropOff })
            {
                var c = Zone(zone);
                c.PickT1 = k == 0 ? walker : null;
                c.PickT2 = k == 1 ? walker : null;
                c.PickT3 = k == 2 ? walker : null;
                c.DropT1 = k == 0 ? dropped : null;
                c.DropT2 = k == 1 ? dropped : null;
                c.DropT3 = k == 2 ? dropped : null;
                c.Screenfader = kit.Fader;
                c.SimplePanel = kit.Panel;
                c.StartingArrows = g.Arrows.GetValueOrDefault(RouteNames.ToTask(k + 1));
                c.EndingArrows = g.Arrows.GetValueOrDefault(RouteNames.Task(k + 1));
                c.PickUpPoint = task.PickUp.Zone;
                c.DropUpPoint = task.DropOff.Zone;
                c.CameraViewForLevel3 = pickView;
                c.Camera2ViewForLevel3 = dropView;
                c.Sawariyan = kit.Seated;
            }
        }
    }

    private static void QuickPickUp(LevelGroup g, LevelTarget quick, Kit kit)
    {
        Trigger(quick);
        var pick = quick.Zone.AddComponent<Level6And7Controller>();
        // Two passengers by the kerb, shown hopping on while the short cut plays.
        var group = new GameObject("PickPassengers", g.Root.Transform);
        var stand = quick.Stand?.Position ?? quick.Zone.Transform.Position;
        group.Transform.Position = stand with { Y = 0f };
        var towards = Vector3.Normalize((quick.Zone.Transform.Position - stand) with { Y = 0f });
        var along = new Vector3(towards.Z, 0f, -towards.X);
        for (int k = 0; k < 2; k++)
        {
            var figure = FigureFactory.Passenger(kit.Look + k, seated: false, group.Transform);
            figure.Transform.Position = (stand + towards * 2.2f + along * (k == 0 ? -0.6f : 0.6f)) with { Y = 0f };
            figure.Transform.Rotation = Quat.LookRotation(towards);
        }
        group.SetActive(false);
        pick.ScreenFader = kit.Fader;
        pick.Plane = quick.Marker;
        pick.PickPassengers = group;
        pick.Camera_Pick = View(g, "Camera_Pick", quick, group.Transform);
        pick.EndingArrows = g.Arrows.GetValueOrDefault(RouteNames.ToFinish) ?? g.EndingArrows;
        pick.DropPoint = g.Finish?.Zone;
    }

    private static void Finish(LevelTarget finish)
    {
        Trigger(finish);
        finish.Zone.AddComponent<Level6Finisher>();
    }

    private static PassengerAnimationController Zone(LevelTarget zone)
    {
        Trigger(zone);
        return zone.Zone.AddComponent<PassengerAnimationController>();
    }

    private static BoxCollider Trigger(LevelTarget zone)
        => PlaySceneLevels.Trigger(zone.Zone, zone.Size, new Vector3(0f, zone.Size.Y / 2f, 0f));

    /// <summary>A passenger waiting on the pavement at a zone, who walks to the bike when the boarding starts.</summary>
    private static GameObject Walker(LevelGroup g, string name, LevelTarget zone, int look, Transform? parent = null)
    {
        var stand = zone.Stand ?? zone.Zone.Transform;
        var figure = Figure(name, look, parent ?? g.Root.Transform, stand.Position, stand.Rotation);
        var walker = figure.AddComponent<animationstart>();
        walker.target1 = stand;
        float distance = Vector3.Distance(stand.Position with { Y = 0f }, zone.Zone.Transform.Position with { Y = 0f });
        walker.speed = MathHelpers.Clamp(distance / WalkTime, 1.2f, 3.2f);
        return figure;
    }

    /// <summary>A passenger who gets off at a drop-off and walks to the stand on the pavement.</summary>
    private static GameObject Dropped(LevelGroup g, string name, LevelTarget zone, int look, bool active)
    {
        var stand = zone.Stand ?? zone.Zone.Transform;
        var figure = Figure(name, look, g.Root.Transform, stand.Position, stand.Rotation);
        var walker = figure.AddComponent<animationstart>();
        walker.target1 = stand;
        walker.speed = 1.4f;
        figure.AddComponent<StepOffBike>().destination = stand;
        figure.SetActive(active);
        return figure;
    }

    private static GameObject Figure(string name, int look, Transform parent, Vector3 at, Quaternion facing)
    {
        var figure = FigureFactory.Passenger(look, seated: false, parent);
        figure.Name = name;
        figure.Transform.SetPositionAndRotation(at, facing);
        // A body the path cars' stop triggers notice; it passes through the bike rather than pushing it.
        var body = figure.AddComponent<Rigidbody>();
        body.isKinematic = true;
        body.useGravity = false;
        var capsule = figure.AddComponent<CapsuleCollider>();
        capsule.isTrigger = true;
        capsule.radius = 0.3f;
        capsule.height = 1.7f;
        capsule.center = new Vector3(0f, 0.85f, 0f);
        return figure;
    }

    /// <summary>
    /// A camera across the road from the zone's stand, a little up the road and raised, turning to keep the
    /// bike and the passenger in the picture.
    /// </summary>
    private static GameObject View(LevelGroup g, string name, LevelTarget zone, Transform subject, bool alighting = false)
    {
        var centre = zone.Zone.Transform.Position;
        var stand = zone.Stand?.Position ?? centre + zone.Zone.Transform.Right * 8f;
        var across = Vector3.Normalize((centre - stand) with { Y = 0f });
        var along = new Vector3(across.Z, 0f, -across.X) * (alighting ? -1f : 1f);
        var go = new GameObject(name, g.Root.Transform);
        go.Transform.Position = centre + across * 3.5f + along * 6f + new Vector3(0f, 2.6f, 0f);
        var camera = go.AddComponent<Camera>();
        camera.depth = ViewDepth;
        camera.fieldOfView = 55f;
        var framing = go.AddComponent<FramingCamera>();
        framing.subjects = [subject];
        framing.hides = [zone.Marker.Transform.Find("Column")?.GameObject];
        go.SetActive(false);
        return go;
    }

    /// <summary>A high look at a task's drop-off that closes itself: where the passenger wants to go.</summary>
    private static GameObject Glimpse(LevelGroup g, string name, LevelTarget drop)
    {
        var centre = drop.Zone.Transform.Position;
        var go = new GameObject(name, g.Root.Transform);
        go.Transform.Position = centre - drop.Zone.Transform.Forward * 22f + new Vector3(0f, 16f, 0f);
        go.Transform.LookAt(centre);
        var camera = go.AddComponent<Camera>();
        camera.depth = ViewDepth + 1f;
        camera.fieldOfView = 55f;
        go.AddComponent<SelfClosingView>().duration = DropGlimpse;
        go.SetActive(false);
        return go;
    }
}
