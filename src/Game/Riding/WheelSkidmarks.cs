using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Game.Riding;

/// <summary>Lays one continuous skid strip per slide of the physics wheel it sits on.</summary>
public sealed class WheelSkidmarks : Behaviour
{
    /// <summary>The wheel's root object: the bike.</summary>
    public Transform skidCaller = null!;
    /// <summary>Sideways slip above which marks are laid.</summary>
    public float startSlipValue = 0.4f;
    public Skidmarks? skidmarks;
    /// <summary>This wheel's previous mark, −1 between strips.</summary>
    public int lastSkidmark = -1;
    public WheelCollider wheel_col = null!;

    private Rigidbody? _body;

    protected override void Start()
    {
        wheel_col = GetComponent<WheelCollider>()!;
        // The bike's body, not the scene root it may sit under (the play scene keeps its bikes in one group).
        _body = wheel_col.attachedRigidbody;
        skidCaller = _body?.transform ?? transform.Root;
        skidmarks = GameObject.FindObjectOfType<Skidmarks>();
        if (skidmarks == null) Log.Warn("No skidmarks object found. Skidmarks will not be drawn");
    }

    // The bike switches the drawer off while the wheel is airborne: a slide after landing is a new strip.
    protected override void OnDisable() => lastSkidmark = -1;

    protected override void FixedUpdate()
    {
        if (skidmarks == null) return;
        wheel_col.GetGroundHit(out var hit);
        float sideSlip = MathF.Abs(hit.sidewaysSlip);
        // A hard-braked tyre (turning slower than the road) marks it as well as a sliding one.
        float scrub = MathF.Max(0f, -hit.forwardSlip);
        bool sliding = sideSlip > startSlipValue;
        if (!sliding && scrub <= BikeControl.ScrubSlip)
        {
            lastSkidmark = -1;
            return;
        }
        var velocity = _body?.velocity ?? System.Numerics.Vector3.Zero;
        float intensity = MathF.Max(sliding ? sideSlip * 0.5f : 0f, scrub * 0.6f);
        lastSkidmark = skidmarks.AddSkidMark(hit.point + 2f * velocity * Time.deltaTime, hit.normal, intensity, lastSkidmark);
    }
}
