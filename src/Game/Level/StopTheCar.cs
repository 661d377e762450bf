using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Navigation;
using OutbreakRider.Engine.Physics;

namespace OutbreakRider.Game.Level;

/// <summary>
/// The trigger in front of a path-driven car: the car halts while the rider or a passenger stands inside and
/// drives on 2 s after someone leaves.
/// </summary>
public sealed class StopTheCar : Behaviour
{
    public const float ResumeDelay = 2f;

    /// <summary>The car is moving.</summary>
    public bool rotator = true;

    private PathFollower? Follower => transform.Parent?.GameObject.GetComponent<PathFollower>();

    protected override void OnTriggerStay(Collider other)
    {
        if (!other.CompareTag("Player") && !other.CompareTag("Passenger")) return;
        rotator = false;
        Follower?.Pause();
    }

    protected override void OnTriggerExit(Collider other) => Invoke(nameof(wait), ResumeDelay);

    public void wait()
    {
        rotator = true;
        Follower?.Resume();
    }
}
