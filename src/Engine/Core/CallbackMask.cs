/*
 * Works out by reflection which per-frame callbacks a type overrides and keeps the answer per
 * type, so the lookup by name runs once for each type. The names are strings and must match the
 * methods on Behaviour.
 */
using System.Reflection;

namespace OutbreakRider.Engine.Core;

[Flags]
internal enum CallbackMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    AnimatorIK = 8,
}

internal static class CallbackMaskCache
{
    private static readonly Dictionary<Type, CallbackMask> Cache = new();

    public static CallbackMask For(Type t)
    {
        if (Cache.TryGetValue(t, out var m)) return m;
        m = CallbackMask.None;
        if (Overrides(t, "FixedUpdate")) m |= CallbackMask.FixedUpdate;
        if (Overrides(t, "Update")) m |= CallbackMask.Update;
        if (Overrides(t, "LateUpdate")) m |= CallbackMask.LateUpdate;
        if (Overrides(t, "OnAnimatorIK")) m |= CallbackMask.AnimatorIK;
        Cache[t] = m;
        return m;
    }

    private static bool Overrides(Type t, string name)
    {
        var mi = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null,
            name == "OnAnimatorIK" ? new[] { typeof(int) } : Type.EmptyTypes, null);
        // An override's base definition lies in an ancestor, while an inherited or merely hiding
        // method has itself as base definition and does not count.
        return mi != null && mi.GetBaseDefinition().DeclaringType != mi.DeclaringType;
    }
}
