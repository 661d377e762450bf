using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Game.Content.Bikes;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// The showroom's bikes: the look of each rideable bike without its physics, sounds or controls, so a bike on
/// the turntable is only a model.
/// </summary>
internal static class ShowroomBikes
{
    public static int Count => BikeFactory.Count;

    /// <summary>The model of bike <paramref name="index"/> under <paramref name="parent"/>, standing on the parent's origin.</summary>
    public static GameObject Create(int index, Transform parent)
    {
        var rideable = BikeFactory.Create(index, null, active: false);
        var model = Copy(rideable.Transform, parent);
        model.Transform.LocalPosition = new System.Numerics.Vector3(0f, BikeFactory.StandHeight, 0f);
        // Never shown, so never set up: it only lent its parts.
        GameObject.Destroy(rideable);
        return model;
    }

    private static GameObject Copy(Transform node, Transform parent)
    {
        var copy = new GameObject(node.GameObject.Name, parent);
        copy.Transform.LocalPosition = node.LocalPosition;
        copy.Transform.LocalRotation = node.LocalRotation;
        copy.Transform.LocalScale = node.LocalScale;
        if (node.GameObject.GetComponent<MeshRenderer>() is { Mesh: not null } renderer)
        {
            var drawn = copy.AddComponent<MeshRenderer>();
            drawn.Mesh = renderer.Mesh;
            drawn.Material = renderer.Material;
        }
        foreach (var child in node.Children)
            if (child.GameObject.ActiveSelf) Copy(child, copy.Transform);
        return copy;
    }
}
