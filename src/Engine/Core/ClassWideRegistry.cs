using System.Reflection;

namespace OutbreakRider.Engine.Core;

/// <summary>
/// The class-wide (static) mutable fields of the program, by the class that owns them, each class with the one
/// reset that puts its fields back to their start values. A new run and every test start from
/// <see cref="ResetAll"/>. A field that only caches what constant data gives is listed as kept, with why.
/// </summary>
public sealed class ClassWideRegistry
{
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private readonly List<(Type Owner, Action Reset)> _resets = [];
    private readonly Dictionary<(Type Owner, string Field), string> _kept = [];

    /// <summary>Every class-wide field of <paramref name="owner"/> is put back by <paramref name="reset"/>.</summary>
    public ClassWideRegistry Reset(Type owner, Action reset)
    {
        _resets.Add((owner, reset));
        return this;
    }

    /// <summary>
    /// The instance references a component class keeps of itself (its static fields of a component type) are
    /// dropped: the next scene's component sets them again.
    /// </summary>
    public ClassWideRegistry Forget(Type owner)
    {
        var fields = owner.GetFields(StaticFields).Where(f => !f.IsInitOnly && typeof(Component).IsAssignableFrom(f.FieldType)).ToArray();
        if (fields.Length == 0) throw new ArgumentException($"{owner.Name} keeps no instance of a component", nameof(owner));
        return Reset(owner, () => { foreach (var f in fields) f.SetValue(null, null); });
    }

    /// <summary>A field that is computed once from constant data and never changes meaning; it survives a reset.</summary>
    public ClassWideRegistry Keep(Type owner, string field, string why)
    {
        if (owner.GetField(field, StaticFields) == null) throw new ArgumentException($"{owner.Name} has no class-wide field {field}", nameof(field));
        _kept[(owner, field)] = why;
        return this;
    }

    public void ResetAll()
    {
        foreach (var (_, reset) in _resets) reset();
    }

    /// <summary>The registry accounts for the field: its class has a reset, or it is kept on purpose.</summary>
    public bool Covers(FieldInfo field) => IsKept(field) || _resets.Exists(r => Open(r.Owner) == Open(field.DeclaringType!));

    /// <summary>The field survives a reset on purpose (<see cref="Keep"/>).</summary>
    public bool IsKept(FieldInfo field) => _kept.ContainsKey((Open(field.DeclaringType!), field.Name));

    private static Type Open(Type t) => t.IsGenericType ? t.GetGenericTypeDefinition() : t;
}
