using System.Numerics;
using OutbreakRider.Engine.Animation;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Content.People;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Level;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// Peoples the current level: its zombie areas with their crowds and the damage overlay, and its wandering
/// pedestrians. Only the level being played gets its actors; every other level's group stays hidden and empty.
/// </summary>
internal static class PlaySceneActors
{
    /// <summary>Zombies standing along each side of an infested street.</summary>
    public const int CrowdPerSide = 4;

    public static void Build(LevelGroup group)
    {
        Physics.IgnoreLayerCollision(PedestrianFactory.FallenLayer, Content.Bikes.BikeFactory.BikeLayer);
        ZombieFactory.IgnoreTheUnbitten();
        var record = LevelTable.Get(group.Index);
        var layout = group.Layout;
        if (record.Has(LevelActors.Zombies)) Zombies(group);
        if (record.Has(LevelActors.Pedestrians))
        {
            var people = new GameObject("Pedestrians", group.Root.Transform).Transform;
            for (int k = 0; k < layout.Pedestrians.Count; k++) PedestrianFactory.Create(layout.Pedestrians[k], k, people);
        }
    }

    /// <summary>Zombies walking each path of the level; a loop round a block has a few, a crossing one.</summary>
    public const int WalkersPerLoop = 3;
    /// <summary>A spawner wakes when the bike rides through this gate across the road.</summary>
    public static readonly Vector3 GeneratorGate = new(12f, 4f, 3f);

    private static void Zombies(LevelGroup group)
    {
        var layout = group.Layout;
        if (group.ZombieAreas.Count > 0)
        {
            var overlay = DamageOverlay();
            foreach (var area in group.ZombieAreas) ZombieArea(area, overlay);
        }
        var root = new GameObject("Zombies", group.Root.Transform).Transform;
        int variant = 0;
        foreach (var route in layout.ZombiePaths)
            for (int k = 0, n = route.Loop ? WalkersPerLoop : 1; k < n; k++)
                ZombieFactory.Walker(route, variant++, root);
        foreach (var spawn in group.ZombieSpawns)
        {
            var facing = Quat.Euler(0f, 37f * variant, 0f);
            ZombieFactory.Hunter(spawn.Position, facing, variant++, root);
        }
        foreach (var point in group.ZombieGenerators)
        {
            var gate = point.GameObject;
            gate.Transform.Rotation = Quat.Euler(0f, GeneratorHeading(point.Position), 0f);
            var box = gate.AddComponent<BoxCollider>();
            box.isTrigger = true;
            box.size = GeneratorGate;
            box.center = new Vector3(0f, GeneratorGate.Y / 2f, 0f);
            int v = variant++;
            gate.AddComponent<Level7ZombieGenerator>().zombie = (at, facing) => ZombieFactory.Hunter(at, facing, v, root);
        }
    }

    // Across the road the spawner stands on: a gate spans the street whichever way it runs.
    private static float GeneratorHeading(Vector3 p)
        => Content.City.CityLayout.DistanceToLine(p.X) <= Content.City.CityLayout.HalfRoad ? 0f : 90f;

    private static void ZombieArea(LevelTarget area, GameObject overlay)
    {
        var box = area.Zone.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = area.Size;
        box.center = new Vector3(0f, area.Size.Y / 2f, 0f);
        area.Zone.AddComponent<zombiesAnimationController>().DamageImage = overlay;

        // The crowd lines both sides of the street, lunging at whoever rides between them.
        for (int side = -1; side <= 1; side += 2)
            for (int k = 0; k < CrowdPerSide; k++)
            {
                int n = (side + 1) * CrowdPerSide + k;
                var z = FigureFactory.Zombie(n, area.Zone.Transform);
                float along = (k + 0.5f) / CrowdPerSide - 0.5f;
                z.Transform.LocalPosition = new Vector3(side * (area.Size.X / 2f - 0.8f - 0.4f * (k % 2)), 0f, along * (area.Size.Z - 3f));
                z.Transform.LocalRotation = Quat.Euler(0f, side > 0 ? -90f + 20f * along : 90f - 20f * along, 0f);
                var animator = z.GetComponent<Animator>()!;
                animator.SetBool(k % 2 == 0 ? "Bite" : "Walk", true);
                animator.speed = 0.85f + 0.1f * (n % 3);
            }
    }

    /// <summary>A red vignette over the view, below the controls, that takes no clicks.</summary>
    private static GameObject DamageOverlay()
    {
        var canvas = Ui.Canvas("DamageCanvas", -1).Transform;
        var image = Ui.Picture(canvas, "DamageImage", Vignette());
        image.color = Palette.Danger;
        image.raycastTarget = false;
        image.Fill();
        image.gameObject.SetActive(false);
        return image.gameObject;
    }

    private static Texture Vignette()
    {
        const int w = 64, h = 36;
        var t = new Texture(w, h) { Name = "Damage vignette" };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                float dx = (x + 0.5f) / w * 2f - 1f, dy = (y + 0.5f) / h * 2f - 1f;
                float edge = MathHelpers.Clamp01((MathF.Sqrt(dx * dx * 0.8f + dy * dy) - 0.55f) / 0.6f);
                t.SetPixel(x, y, new Color(1f, 1f, 1f, 0.08f + 0.62f * edge * edge));
            }
        return t;
    }
}
