namespace OutbreakRider.Engine.UI;

/// <summary>
/// An element (or one of its parents) that may turn a new pointer press away, such as a dialog that has only
/// just appeared: a press read in the frame right after it showed up began before the player could see it.
/// </summary>
public interface IPressGate
{
    bool AcceptsPress { get; }
}
