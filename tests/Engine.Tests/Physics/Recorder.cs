/*
 * Collects trigger and collision callbacks in the order they arrive, so tests can count them by
 * kind and partner or compare the steps they came in.
 */
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Engine.Tests.Physics;

/// <summary>Writes down every trigger and collision callback its object hears, with the physics step it came in.</summary>
internal sealed class Recorder : Behaviour
{
    public readonly List<(string Kind, string Other, int Step)> Events = new();
    public readonly List<Collision> Collisions = new();

    /// <summary>
    /// Rounds rather than truncates, because the division may land just under a whole number:
    /// 2.9999 has to count as step 3, not 2. Steps are therefore comparable between recorders.
    /// </summary>
    private static int StepNow => (int)Math.Round(Time.fixedTimeAsDouble / Time.FixedStepSeconds);

    public int Count(string kind) => Events.Count(e => e.Kind == kind);
    public int Count(string kind, string other) => Events.Count(e => e.Kind == kind && e.Other == other);

    protected internal override void OnTriggerEnter(Collider other) => Events.Add(("enter", other.name, StepNow));
    protected internal override void OnTriggerStay(Collider other) => Events.Add(("stay", other.name, StepNow));
    protected internal override void OnTriggerExit(Collider other) => Events.Add(("exit", other.name, StepNow));

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add(("collision", collision.collider.name, StepNow));
        Collisions.Add(collision);
    }
}
