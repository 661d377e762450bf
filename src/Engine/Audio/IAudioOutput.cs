namespace OutbreakRider.Engine.Audio;

/// <summary>Where the mix goes: the sound card on the desktop, a buffer when headless.</summary>
public interface IAudioOutput
{
    /// <summary>Called once per frame (on the main thread) with the real time that passed; renders what the device needs.</summary>
    void Pump(AudioMixer mixer, float unscaledDt);
}
