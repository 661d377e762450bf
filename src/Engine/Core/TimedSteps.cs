/*
 * Calls parameterless methods on behaviours by name after a delay, once or at a repeating period.
 * Schedule adds an entry to the pending list; RunDue copies the due ones to a second list, sorts
 * them and invokes them by reflection. Cancelling only marks an entry, and RemoveCancelled later
 * drops it into a pool for Schedule to reuse. During a run that sweep waits until the end, so a
 * step may schedule or cancel others.
 */
using System.Reflection;

namespace OutbreakRider.Engine.Core;

/// <summary>Named timed steps (Invoke / InvokeRepeating). Due times are in game time, so a time scale of 0 holds them.</summary>
public sealed class TimedSteps
{
    private sealed class Entry
    {
        public Behaviour Owner = null!;
        public string Name = "";
        public MethodInfo Method = null!;
        public double Due;
        public float Period;
        public long Order;
        public bool Cancelled;
    }

    private static readonly Dictionary<(Type, string), MethodInfo> Methods = new();
    private readonly List<Entry> _entries = new();
    private readonly List<Entry> _due = new();
    // Finished entries are used again (a zone that schedules a tick every physics step makes no garbage). They are
    // only taken back between runs, never while the due list still holds them.
    private readonly Stack<Entry> _free = new();
    private bool _running;
    private long _order;

    public int Count => _entries.Count;

    internal void Schedule(Behaviour owner, string name, float delay, float period)
    {
        if (owner.IsDestroyed) return;
        // Resolved before an entry is taken, so an unknown name throws with nothing queued.
        var method = Resolve(owner.GetType(), name);
        var entry = _free.Count > 0 ? _free.Pop() : new Entry();
        entry.Owner = owner;
        entry.Name = name;
        entry.Method = method;
        entry.Due = Time.timeAsDouble + Math.Max(0f, delay);
        entry.Period = period;
        entry.Order = _order++;
        entry.Cancelled = false;
        _entries.Add(entry);
    }

    internal void Cancel(Behaviour owner, string? name)
    {
        foreach (var e in _entries)
            if (e.Owner == owner && (name == null || e.Name == name)) e.Cancelled = true;
        // During a run the mark is enough: recycling now could hand an entry still in the due list
        // to a new Schedule call.
        if (!_running) RemoveCancelled();
    }

    /// <summary>
    /// Compacts the list in place, keeping its order, and clears references so pooled entries don't
    /// keep owners alive.
    /// </summary>
    private void RemoveCancelled()
    {
        int kept = 0;
        for (int i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!e.Cancelled) { _entries[kept++] = e; continue; }
            e.Owner = null!;
            e.Method = null!;
            _free.Push(e);
        }
        _entries.RemoveRange(kept, _entries.Count - kept);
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
            if (!e.Cancelled && e.Due <= Time.timeAsDouble + 1e-6) _due.Add(e);
        if (_due.Count == 0) return;
        // Sort is unstable, so equal due times fall back to scheduling order.
        _due.Sort(static (a, b) => a.Due != b.Due ? a.Due.CompareTo(b.Due) : a.Order.CompareTo(b.Order));
        _running = true;
        try
        {
            foreach (var e in _due)
            {
                if (e.Cancelled) continue;
                if (e.Owner.IsDestroyed) { e.Cancelled = true; continue; }
                // Updated before the call, so a step can cancel its own repeat. The next time
                // builds on the due time, not the clock: due 1.0 with period 0.5, run at 2.2,
                // becomes 1.5, so missed repeats catch up one per run.
                if (e.Period > 0f) e.Due += e.Period;
                else e.Cancelled = true;
                try { e.Method.Invoke(e.Owner, null); }
                catch (TargetInvocationException ex) { Log.Exception(ex.InnerException ?? ex); }
            }
        }
        finally
        {
            _running = false;
            _due.Clear();
            RemoveCancelled();
        }
    }

    internal void RemoveOwner(Behaviour owner) => Cancel(owner, null);

    private static MethodInfo Resolve(Type type, string name)
    {
        if (Methods.TryGetValue((type, name), out var m)) return m;
        // Private methods declared on a base class are not found.
        m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null)
            ?? throw new MissingMethodException(type.Name, name);
        Methods[(type, name)] = m;
        return m;
    }
}
