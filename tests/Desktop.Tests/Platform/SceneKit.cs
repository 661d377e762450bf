/*
 * Builds ready-made scene objects so that rendering tests need only state positions, sizes and
 * colours. Each object helper creates a GameObject, adds the components and hands back the one a
 * test is likely to adjust. Box goes through Renderer, which also takes any other mesh, such as
 * the one from QuadFacingBack. For interface elements Canvas comes first, because Image and Label
 * need its GameObject, or one below it, as their parent.
 */
using System.Numerics;
using OutbreakRider.Desktop.Bench;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Desktop.Tests.Platform;

/// <summary>Small scene pieces for rendering tests: cameras, lights, boxes, quads, interface elements.</summary>
public static class SceneKit
{
    public static Camera Camera(Vector3 position, Vector3 target, float fov = 60f)
    {
        var go = new GameObject("Camera");
        go.Transform.Position = position;
        // The position is set first because the direction to the target depends on it.
        go.Transform.LookAt(target);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = fov;
        // Test objects have to stand within 400 units of the camera to be drawn.
        camera.farClipPlane = 400f;
        return camera;
    }

    /// <summary>A directional light whose rays travel along <paramref name="travel"/>.</summary>
    public static Light Sun(Vector3 travel, float intensity = 1f)
    {
        var go = new GameObject("Sun");
        // The vector may have any length except zero, which cannot be normalised into a direction.
        go.Transform.Rotation = Quat.LookRotation(Vector3.Normalize(travel));
        var light = go.AddComponent<Light>();
        light.type = LightType.Directional;
        light.intensity = intensity;
        return light;
    }

    public static MeshRenderer Box(Vector3 centre, Vector3 size, Color color, bool unlit = false, bool isStatic = false)
    {
        // The mesh is white and centred on the origin: the colour comes from the material and the
        // place from the transform, so neither is applied twice.
        var mesh = new PrimitiveMesh().Box(Vector3.Zero, size, Color.White).Build("box");
        return Renderer("Box", mesh, new Material(color) { Unlit = unlit }, centre, isStatic);
    }

    public static MeshRenderer Renderer(string name, Mesh mesh, Material material, Vector3 position, bool isStatic = false)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = material;
        r.Static = isStatic;
        return r;
    }

    /// <summary>A square in the XY plane facing -Z (towards a camera looking along +Z), wound clockwise from there.</summary>
    public static Mesh QuadFacingBack(float size)
    {
        // The corners lie half a side from the centre, so a size of 2 spans -1 to 1 on both axes.
        float h = size / 2f;
        var mesh = new Mesh
        {
            Vertices = [new(-h, -h, 0), new(-h, h, 0), new(h, h, 0), new(h, -h, 0)],
            Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
            Colors = [Color.White, Color.White, Color.White, Color.White],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        // Has to follow the vertices, from which the bounds are worked out; a later change to them
        // needs another call.
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>A canvas at the root of the scene, stretched over the window.</summary>
    public static GameObject Canvas(int sortingOrder = 0)
    {
        var go = new GameObject("Canvas");
        go.AddComponent<Canvas>().sortingOrder = sortingOrder;
        go.AddComponent<UIRect>().Fill();
        return go;
    }

    /// <summary>An image placed by its top-left corner in canvas units.</summary>
    public static Image Image(GameObject parent, float x, float y, float w, float h, Color color, float radius = 0f)
    {
        var go = new GameObject("Image", parent.Transform);
        // The zero vector anchors the element to the parent's top-left corner, so x and y are
        // offsets from there.
        go.AddComponent<UIRect>().At(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        var image = go.AddComponent<Image>();
        image.color = color;
        image.cornerRadius = radius;
        return image;
    }

    public static Engine.UI.Text Label(GameObject parent, float x, float y, float w, float h, string text, Color color, float size = 28f)
    {
        var go = new GameObject("Label", parent.Transform);
        // Placed in the same way as Image, so equal numbers put a label exactly over an image with
        // the same parent.
        go.AddComponent<UIRect>().At(Vector2.Zero, new Vector2(x, y), new Vector2(w, h));
        var label = go.AddComponent<Engine.UI.Text>();
        label.text = text;
        label.color = color;
        label.fontSize = size;
        return label;
    }
}
