namespace OutbreakRider.Engine.Core;

/// <summary>
/// A pose worked out for a figure but not yet put on its bones. Every transform it would move holds it, and settles
/// it before anything reads or writes the transform, so nobody sees the bones other than posed.
/// </summary>
internal interface IDeferredPose
{
    /// <summary>Puts the pose on the bones (and lets go of them) if it has not been yet.</summary>
    void Settle();
}
