namespace OutbreakRider.Engine.Physics;

/// <summary>A suspension's spring (N/m), damper (N·s/m) and rest point along its travel (0 extended … 1 compressed).</summary>
public struct JointSpring
{
    public float spring;
    public float damper;
    public float targetPosition;

    public JointSpring(float spring, float damper, float targetPosition)
    {
        this.spring = spring;
        this.damper = damper;
        this.targetPosition = targetPosition;
    }
}
