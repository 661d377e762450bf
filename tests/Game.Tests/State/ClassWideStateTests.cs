using System.Reflection;
using System.Runtime.CompilerServices;
using OutbreakRider.Engine.Core;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Tests.State;

public class ClassWideStateTests
{
    private const BindingFlags StaticFields = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Every static field of the engine and the game that can change while the program runs: fields that are not
    /// read-only, and read-only ones that hold a growable collection. Read-only arrays are tables of constants;
    /// the compiler's own classes (lambda caches) hold nothing of the game's.
    /// </summary>
    private static IEnumerable<FieldInfo> MutableStaticFields() =>
        new[] { typeof(GameRuntime).Assembly, typeof(Constant).Assembly }
            .SelectMany(a => a.GetTypes())
            .Where(t => !IsCompilerMade(t))
            .SelectMany(t => t.GetFields(StaticFields))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || IsGrowable(f.FieldType)));

    private static bool IsCompilerMade(Type t)
    {
        for (var c = t; c != null; c = c.DeclaringType)
            if (c.IsDefined(typeof(CompilerGeneratedAttribute), false)) return true;
        return false;
    }

    private static bool IsGrowable(Type t) =>
        t.IsGenericType && t.Namespace == "System.Collections.Generic" && !t.Name.StartsWith("IReadOnly", StringComparison.Ordinal);

    private static string Name(FieldInfo f) => $"{f.DeclaringType!.FullName}.{f.Name}";

    [Fact]
    public void EveryMutableStaticFieldOfTheEngineAndTheGameIsInTheRegistry()
    {
        var missing = MutableStaticFields().Where(f => !ClassWideState.Registry.Covers(f)).Select(Name).ToList();
        Assert.True(missing.Count == 0, "not reset by ClassWideState: " + string.Join(", ", missing));
    }

    // Each field the reset owns is pushed away from its start value; one reset must bring every one back.
    [Fact]
    public void OneResetPutsEveryFieldBackToItsStartValue()
    {
        ClassWideState.ResetAll();
        var fields = MutableStaticFields()
            .Where(f => !f.IsInitOnly && !f.DeclaringType!.ContainsGenericParameters && !ClassWideState.Registry.IsKept(f)).ToList();
        var start = fields.ToDictionary(f => f, f => f.GetValue(null));
        var pushed = new List<FieldInfo>();
        foreach (var f in fields)
            if (Away(f.FieldType, start[f]) is { } other) { f.SetValue(null, other.Value); pushed.Add(f); }

        ClassWideState.ResetAll();

        var wrong = pushed.Where(f => !SameStart(start[f], f.GetValue(null))).Select(Name).ToList();
        Assert.True(pushed.Count > 50, $"only {pushed.Count} fields could be pushed");
        Assert.True(wrong.Count == 0, "not back at the start value after the reset: " + string.Join(", ", wrong));
    }

    [Fact]
    public void AStaleSceneComponentIsForgotten()
    {
        var game = new OutbreakRider.Game.Tests.Support.TestGame();
        new GameObject("audio").AddComponent<AudioManager>();
        game.Step();
        Assert.NotNull(typeof(AudioManager).GetField("_instance", StaticFields)!.GetValue(null));
        ClassWideState.ResetAll();
        Assert.Null(typeof(AudioManager).GetField("_instance", StaticFields)!.GetValue(null));
    }

    /// <summary>Another value of the field's type, or null when none can be made without knowing the class.</summary>
    private static StrongBox<object?>? Away(Type type, object? value)
    {
        if (type == typeof(bool)) return new(!(bool)value!);
        if (type == typeof(int)) return new((int)value! + 7);
        if (type == typeof(uint)) return new((uint)value! + 7u);
        if (type == typeof(float)) return new((float)value! + 7.5f);
        if (type == typeof(string)) return new(value + "x");
        if (type.IsEnum) return new(Enum.ToObject(type, Convert.ToInt64(value) + 1));
        if (type.IsValueType)
        {
            object blank = Activator.CreateInstance(type)!;
            return Equals(blank, value) ? null : new(blank);
        }
        return value == null ? null : new(null);
    }

    private static bool SameStart(object? start, object? now)
    {
        if (start == null || now == null) return start == now;
        if (start.GetType().IsValueType || start is string) return Equals(start, now);
        return start.GetType() == now.GetType();
    }
}
