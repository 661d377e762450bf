using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Traffic;

/// <summary>
/// Removes a spawned car or pedestrian once it is farther than <see cref="clearDistance"/> from the player and no
/// camera sees it. Whatever removes it (a pedestrian run over takes itself away), its count goes down once.
/// </summary>
public sealed class DestroyGameObject : Behaviour
{
    public float clearDistance = 150f;
    public GameObject? myRoot;
    public MeshRenderer? myBody;
    public bool human;
    public bool vehicle;
    private bool _uncounted;

    protected override void Update()
    {
        var manager = AIContoller.manager;
        var player = manager?.player;
        if (manager == null || player == null || myRoot == null || myRoot.IsDestroyed) return;
        if (Vector3.Distance(transform.Position, player.Position) <= clearDistance || Seen()) return;
        GameObject.Destroy(myRoot);
        myRoot = null;
        Uncount(manager);
    }

    protected override void OnDestroy()
    {
        if (AIContoller.manager is { } manager) Uncount(manager);
    }

    private void Uncount(AIContoller manager)
    {
        if (_uncounted) return;
        _uncounted = true;
        if (human) manager.currentHumans--;
        if (vehicle) manager.currentVehicles--;
    }

    private bool Seen()
    {
        if (myBody?.Mesh is not { } mesh) return false;
        Frustum.Transform(mesh.BoundsMin, mesh.BoundsMax, myBody.transform.LocalToWorld, out var min, out var max);
        return Camera.AnySees(min, max);
    }
}
