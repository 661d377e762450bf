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
        skidCaller = transform.Root;
        wheel_col = GetComponent<WheelCollider>()!;
        _body = skidCaller.GameObject.GetComponent<Rigidbody>();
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
        if (sideSlip <= startSlipValue)
        {
            lastSkidmark = -1;
            return;
        }
        var velocity = _body?.velocity ?? System.Numerics.Vector3.Zero;
        lastSkidmark = skidmarks.AddSkidMark(hit.point + 2f * velocity * Time.deltaTime, hit.normal, sideSlip * 0.5f, lastSkidmark);
    }
}
