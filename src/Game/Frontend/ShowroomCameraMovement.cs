using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Frontend;

/// <summary>
/// Moves the showroom camera slowly to and fro on an arc about the turntable, always looking at the bike, so the
/// menu feels alive. The menu enables it once the privacy notice has been accepted.
/// </summary>
public sealed class ShowroomCameraMovement : Behaviour
{
    public Vector3 focus = new(0f, 0.75f, 0f);
    public float distance = 4.9f;
    public float height = 1.3f;
    /// <summary>Heading of the arc's middle, in degrees (0 looks along +Z).</summary>
    public float heading = 200f;
    public float swing = 14f;
    public float period = 16f;

    private float _phase;

    protected override void Update()
    {
        _phase += Time.deltaTime * MathF.Tau / period;
        Place(heading + swing * MathF.Sin(_phase), height + 0.15f * MathF.Sin(_phase * 0.5f));
    }

    /// <summary>Puts the camera on the arc at a heading and height; the builder uses it for the resting pose.</summary>
    public void Place(float atHeading, float atHeight)
    {
        float rad = atHeading * MathHelpers.Deg2Rad;
        transform.Position = focus + new Vector3(MathF.Sin(rad) * distance, atHeight - focus.Y, MathF.Cos(rad) * distance);
        transform.LookAt(focus);
    }
}
