namespace OutbreakRider.Engine.Navigation;

/// <summary>Where a <see cref="PathFollower"/> is in its run.</summary>
public enum PathFollowerState
{
    /// <summary>Not started yet (start on play is off and <see cref="PathFollower.StartMove"/> not called).</summary>
    Idle,
    Moving,
    /// <summary>Held where it is until resumed or its pause runs out.</summary>
    Paused,
    /// <summary>Stopped for good; only <see cref="PathFollower.StartMove"/> sets it going again.</summary>
    Stopped,
    /// <summary>Reached the end of an open path that stops there.</summary>
    Finished,
}
