using System.Reflection;

namespace OutbreakRider.Engine.Core;

/// <summary>Named timed steps (Invoke / InvokeRepeating). Due times are in game time, so a time scale of 0 holds them.</summary>
public sealed class TimedSteps
{
    private sealed class Entry
    {
        public required Behaviour Owner;
        public required string Name;
        public required MethodInfo Method;
        public double Due;
        public float Period;
        public long Order;
        public bool Cancelled;
    }

    private static readonly Dictionary<(Type, string), MethodInfo> Methods = new();
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    private long _order;

    public int Count => _entries.Count;

    internal void Schedule(Behaviour owner, string name, float delay, float period)
    {
        if (owner.IsDestroyed) return;
        var method = Resolve(owner.GetType(), name);
        _entries.Add(new Entry
        {
            Owner = owner, Name = name, Method = method,
            Due = Time.time + Math.Max(0f, delay), Period = period, Order = _order++,
        });
    }

    internal void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name == null || e.Name == name)) e.Cancelled = true;
        _entries.RemoveAll(e => e.Cancelled);
    }

    internal bool IsPending(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Owner == owner && (name == null || e.Name == name)) return true;
        return false;
    }

    /// <summary>Runs every step that has come due, in due order.</summary>
    internal void RunDue()
    {
        _due.Clear();
        foreach (var e in _entries)
            if (!e.Cancelled && e.Due <= Time.time + 1e-6) _due.Add(e);
        if (_due.Count == 0) return;
        _due.Sort((a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        foreach (var e in _due)
        {
            if (e.Cancelled) continue;
            if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
            if (e.Period > 0f) e.Due += e.Period;
            else e.Cancelled = true;
            try { e.Method.Invoke(e.Owner, null); }
            catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex); }
        }
        _entries.RemoveAll(e => e.Cancelled);
    }

    internal void RemoveOwner(Behaviour owner) => Cancel(owner, null);

    private static MethodInfo Resolve(Type type, string name)
    {
        if (Methods.TryGetValue((type, name), out var m)) return m;
        m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null)
            ?? throw new MissingMethodException(type.Name, name);
        Methods[(type, name)] = m;
        return m;
    }
}
