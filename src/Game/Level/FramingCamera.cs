using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Riding;

namespace OutbreakRider.Game.Level;

/// <summary>
/// A fixed camera that turns to keep its subjects in view: the bike and a passenger walking to it or away.
/// Hidden subjects are left out; with none in view it holds its aim.
/// </summary>
public sealed class FramingCamera : Behaviour
{
    public Transform?[] subjects = Array.Empty<Transform?>();
    /// <summary>Keep the bike in the picture too.</summary>
    public bool withBike = true;
    /// <summary>Aim this far above the subjects' feet.</summary>
    public float aimHeight = 0.9f;
    /// <summary>Hidden while this view is shown: the zone's light column would stand between it and its subjects.</summary>
    public GameObject?[] hides = Array.Empty<GameObject?>();
    private Transform? _bike;

    protected override void OnEnable()
    {
        if (withBike) _bike = GameObject.FindObjectOfType<BikeControl>()?.transform;
        foreach (var h in hides) h?.SetActive(false);
        Aim();
    }

    protected override void OnDisable()
    {
        foreach (var h in hides) h?.SetActive(true);
    }

    protected override void LateUpdate() => Aim();

    private void Aim()
    {
        var sum = Vector3.Zero;
        int n = 0;
        if (_bike != null && _bike.GameObject.ActiveInHierarchy) { sum += _bike.Position; n++; }
        foreach (var s in subjects)
            if (s != null && s.GameObject.ActiveInHierarchy) { sum += s.Position; n++; }
        if (n == 0) return;
        var target = sum / n + new Vector3(0f, aimHeight, 0f);
        var look = target - transform.Position;
        if (look.LengthSquared() > 1e-4f) transform.Rotation = Quat.LookRotation(Vector3.Normalize(look));
    }
}
