namespace OutbreakRider.Engine.Input;

/// <summary>Fills the frame's input: the window's devices, or a script in tests and headless runs.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
