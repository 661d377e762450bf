namespace OutbreakRider.Engine.Animation;

/// <summary>A keyframe of a <see cref="PropertyClip"/>: a value at a time in seconds.</summary>
public readonly record struct PropertyKey(float time, float value);
