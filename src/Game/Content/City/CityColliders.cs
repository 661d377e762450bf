using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Game.Content.City;

/// <summary>Turns solid boxes into static box colliders on objects of their own.</summary>
internal static class CityColliders
{
    public static GameObject Add(Transform parent, SolidBox box)
    {
        var go = new GameObject(box.Name, parent) { Tag = box.Tag };
        go.Transform.Position = box.Center;
        go.Transform.Rotation = Quat.Euler(0f, box.Yaw, 0f);
        go.AddComponent<BoxCollider>().size = box.Size;
        return go;
    }
}
