using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Game.Level;

/// <summary>
/// One camera move of the level intro: each time its camera is shown it glides from one pose to another over
/// its duration, easing in and out, looking from one point of interest to another.
/// </summary>
public sealed class IntroShot : Behaviour
{
    public Vector3 from;
    public Vector3 to;
    public Vector3 lookFrom;
    public Vector3 lookTo;
    public float duration = 3f;
    private float _elapsed;

    protected override void OnEnable()
    {
        _elapsed = 0f;
        Place();
    }

    protected override void LateUpdate()
    {
        _elapsed += Time.deltaTime;
        Place();
    }

    private void Place()
    {
        float t = MathHelpers.Clamp01(_elapsed / duration);
        float s = t * t * (3f - 2f * t);
        transform.Position = Vector3.Lerp(from, to, s);
        transform.LookAt(Vector3.Lerp(lookFrom, lookTo, s));
    }
}
