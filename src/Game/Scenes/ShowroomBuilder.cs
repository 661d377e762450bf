/*
 * Builds the showroom as one object tree under a "Showroom" root. The floor and backdrop are
 * static, while the plinth, rim, turntable and bikes hang under a separate group that can be
 * hidden as a whole. Build makes every bike up front and activates the one asked for, then adds
 * the lamps and the camera. It returns the group, the bikes and the camera object, so the caller
 * can switch them later without searching the scene. All drawn parts go through Static, which
 * gives each its own renderer and material.
 */
using System.Numerics;
using OutbreakRider.Engine.Audio;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Frontend;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// The main menu's 3D showroom: a dark studio floor, a curved backdrop lit green and orange, a turntable with a
/// glowing rim carrying the eight bikes (the shown one active), and the camera that drifts about it.
/// </summary>
internal static class ShowroomBuilder
{
    /// <summary>
    /// Height of the disc the bikes stand on, from which the stack below is derived: the plinth
    /// ends 0.04 lower at 0.10, the rim lies at 0.105, and the disc fills 0.10 to 0.14.
    /// </summary>
    public const float TurntableTop = 0.14f;

    /// <summary>
    /// Bikes is indexed by bike number, the same index ShowroomBikes.Create takes. Hiding
    /// MainMenuBike takes the plinth, rim and turntable with it but leaves the floor, backdrop,
    /// lamps and camera.
    /// </summary>
    public sealed record Showroom(GameObject MainMenuBike, GameObject[] Bikes, GameObject CameraObject);

    /// <summary>
    /// A shownBike outside 0 to Count - 1 does not throw; it matches no index, so every bike stays
    /// hidden.
    /// </summary>
    public static Showroom Build(int shownBike)
    {
        var root = new GameObject("Showroom");
        var floor = new MeshBuilder()
            .Cylinder(new Vector3(0f, -0.05f, 0f), new Vector3(0f, 0f, 0f), 16f, 48, Color.Hex("#10141F"), startCap: false, endCap: false);
        // The top is laid in rings rather than one fan from the middle, so the lamps' pools on it can be worked out
        // in its corners (see Light.baked).
        float[] rings = [0f, 1.5f, 3f, 4.5f, 6f, 8f, 11f, 16f];
        // Eight radii give seven bands, each starting where the last ended, so the top has no
        // gaps. The last radius, 16, must equal the cylinder's, or the top and the side wall no
        // longer meet.
        for (int i = 0; i + 1 < rings.Length; i++) floor.Ring(Vector3.Zero, rings[i], rings[i + 1], 48, Color.Hex("#161C2B"));
        // The two thin marking rings sit 0.005 above the floor so that they do not flicker against
        // its surface.
        Static(root.Transform, "Floor", floor
            .Ring(new Vector3(0f, 0.005f, 0f), 2.0f, 2.05f, 64, Color.Hex("#2C3752"))
            .Ring(new Vector3(0f, 0.005f, 0f), 3.0f, 3.04f, 64, Color.Hex("#222B40"))
            .ToMesh("showroom floor"));
        Static(root.Transform, "Backdrop", ShowroomBackdrop.Build(9f, 7f, -80f, 80f, 24, Color.Hex("#27324C"), Color.Hex("#0E1322")));

        var group = new GameObject("MainMenuBike", root.Transform);
        // The group is hidden during level selection, so its parts are not batched with the static floor.
        Static(group.Transform, "Plinth", new MeshBuilder()
            .Cylinder(new Vector3(0f, 0f, 0f), new Vector3(0f, TurntableTop - 0.04f, 0f), 1.62f, 48, Color.Hex("#141A2A"), Color.Hex("#1E263B"), startCap: false)
            .ToMesh("plinth"), isStatic: false);
        // The disc's radius is 1.45 and the plinth's 1.62, so this ring from 1.47 to 1.58 lies on
        // the ledge left between them, 0.005 above the plinth.
        var rim = Static(group.Transform, "Rim", new MeshBuilder().Ring(new Vector3(0f, TurntableTop - 0.035f, 0f), 1.47f, 1.58f, 64, Palette.Primary).ToMesh("rim"), isStatic: false);
        rim.Material.Emission = Palette.Primary.Scaled(0.8f);
        rim.Material.Unlit = true;

        var turntable = new GameObject("Turntable", group.Transform);
        // The rotation sits on the turntable, not on the group: the disc and bikes are its
        // children and follow it, while the plinth and rim stay still.
        turntable.AddComponent<BikeRotation>();
        Static(turntable.Transform, "Top", new MeshBuilder()
            .Cylinder(new Vector3(0f, TurntableTop - 0.04f, 0f), new Vector3(0f, TurntableTop, 0f), 1.45f, 48, Color.Hex("#2C3752"), Color.Hex("#3A4560"), startCap: false)
            .Ring(new Vector3(0f, TurntableTop + 0.002f, 0f), 0.5f, 0.56f, 32, Color.Hex("#4A5675"))
            .ToMesh("turntable"), isStatic: false);
        var stand = new GameObject("Bikes", turntable.Transform);
        // Lifts the bikes' parent to the disc's surface, so the stand height set by
        // ShowroomBikes.Create counts from there and not from the floor.
        stand.Transform.LocalPosition = new Vector3(0f, TurntableTop, 0f);
        var bikes = new GameObject[ShowroomBikes.Count];
        for (int i = 0; i < bikes.Length; i++)
        {
            bikes[i] = ShowroomBikes.Create(i, stand.Transform);
            bikes[i].SetActive(i == shownBike);
        }

        Lights(root.Transform);
        var camera = Camera(root.Transform);
        return new Showroom(group, bikes, camera);
    }

    private static void Lights(Transform root)
    {
        var key = new GameObject("KeyLight", root).AddComponent<Light>();
        key.type = LightType.Directional;
        key.transform.Rotation = Quat.Euler(50f, 150f, 0f);
        key.color = Color.Hex("#FFF4E0");
        key.intensity = 1.1f;
        Point(root, "RimGreen", new Vector3(-2.6f, 2.2f, 2.4f), Palette.Primary, 2.2f, 8f);
        Point(root, "FillOrange", new Vector3(2.8f, 1.6f, -1.6f), Palette.Secondary, 1.4f, 7f);
        Point(root, "Top", new Vector3(0f, 4.2f, 0f), Color.Hex("#DDE6FF"), 1.6f, 7f);
    }

    private static void Point(Transform root, string name, Vector3 at, Color color, float intensity, float range)
    {
        var light = new GameObject(name, root).AddComponent<Light>();
        light.transform.Position = at;
        light.type = LightType.Point;
        light.color = color;
        light.intensity = intensity;
        light.range = range;
        // Applies to the three point lamps only; the directional key light is not marked. The
        // floor's ring spacing limits how finely their pools show.
        light.baked = true;
    }

    private static GameObject Camera(Transform root)
    {
        var go = new GameObject("ShowroomCamera", root);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = 42f;
        camera.backgroundColor = Palette.Ink;
        go.AddComponent<AudioListener>();
        var movement = go.AddComponent<ShowroomCameraMovement>();
        // Places the camera from the component's own starting heading and height now, because the
        // component is switched off next and would not do it while waiting.
        movement.Place(movement.heading, movement.height);
        // Enabled by the menu once the privacy notice is accepted.
        movement.enabled = false;
        return go;
    }

    /// <summary>
    /// Pass isStatic as false for anything that turns or gets hidden. The material is new on each
    /// call, so the rim can be made glowing and unlit without changing other parts.
    /// </summary>
    private static MeshRenderer Static(Transform parent, string name, Mesh mesh, bool isStatic = true)
    {
        var renderer = new GameObject(name, parent).AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(Color.White) { Name = name };
        renderer.Static = isStatic;
        return renderer;
    }
}
