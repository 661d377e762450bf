namespace OutbreakRider.Engine.Navigation;

/// <summary>What a <see cref="PathFollower"/> does at the last point of an open path.</summary>
public enum PathEnd
{
    /// <summary>Stay at the last point; the follower is finished.</summary>
    Stop,
    /// <summary>Jump back to the first point and go again.</summary>
    Restart,
    /// <summary>Turn round and walk the path back, and so on.</summary>
    PingPong,
}
