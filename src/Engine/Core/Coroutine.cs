using System.Collections;

namespace OutbreakRider.Engine.Core;

/// <summary>A running coroutine; yield one to wait for it to finish.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new();
    internal Coroutine(Behaviour owner) { Owner = owner; }
    internal Behaviour Owner { get; }
    internal object? Waiting;
    internal double WaitUntilTime;
    public bool Done { get; internal set; }
}

/// <summary>Wait in game seconds (held while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Wait in real seconds, independent of the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}

public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
