using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;

namespace OutbreakRider.Engine.Physics;

/// <summary>
/// Keeps the world tree's set of potentially touching pairs sized to what it holds. Jitter never lets that open
/// hash table below 16384 slots, and every step walks all of them to find the 10-30 pairs a city scene has: that
/// walk cost more than the rest of the broad phase. Before a step the table is moved into a smaller one of
/// the same kind (same hash, same linear probing, so Jitter's own adds, lookups and removals work on it unchanged)
/// whenever it is more than four times the size its count needs. Jitter still grows it on its own when pairs
/// pile up; the next step brings it back down.
/// Only the order in which the step meets the pairs changes; that order already differs from process to process
/// (the pair hash is seeded per process) and the world solves in its deterministic mode, which sorts the work
/// itself, so a run stays the same run.
/// </summary>
internal sealed class PotentialPairTable
{
    // At least 128 slots: the tree's pruning visits Slots.Length / 128 slots a step, so every slot is still looked
    // at once every 128 steps, as in the full table.
    internal const int SmallestSize = 256;
    private const int JitterSmallest = 16384;

    private static readonly FieldInfo? SetField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly FieldInfo? SlotsField = SetField?.FieldType.GetField("Slots", BindingFlags.Instance | BindingFlags.Public);

    // One array per size below Jitter's smallest, made once, so moving the pairs allocates nothing.
    private readonly Array?[] _pool = new Array?[BitOperations.Log2(JitterSmallest)];

    /// <summary>Whether this Jitter build has the fields the table is moved through (checked by a test).</summary>
    internal static readonly bool Supported = SlotsField != null && SlotsField.FieldType.IsArray
        && SlotsField.FieldType.GetElementType() is { IsValueType: true } pair && Marshal.SizeOf(pair) == sizeof(long);

    /// <summary>Whether tables are moved at all (off: Jitter's own sizing).</summary>
    internal bool Enabled { get; set; } = true;

    /// <summary>Slots a table holding that many pairs is given.</summary>
    internal static int SizeFor(int count)
        => count >= JitterSmallest / 8 ? JitterSmallest : Math.Max(SmallestSize, (int)BitOperations.RoundUpToPowerOf2((uint)(count * 8)));

    /// <summary>Moves the tree's pairs into a table of the size they need, if the present one is far too large.</summary>
    public void Fit(DynamicTree tree)
    {
        if (!Enabled || !Supported) return;
        var (size, count) = tree.HashSetInfo;
        int wanted = SizeFor(count);
        if (size <= wanted * 4 || wanted >= JitterSmallest) return;

        object set = SetField!.GetValue(tree)!;
        var old = (Array)SlotsField!.GetValue(set)!;
        int index = BitOperations.Log2((uint)wanted);
        var table = _pool[index] ??= Array.CreateInstance(SlotsField.FieldType.GetElementType()!, wanted);
        if (ReferenceEquals(table, old)) return;

        var from = Longs(old);
        var to = Longs(table);
        to.Clear();
        int mask = wanted - 1;
        foreach (long id in from)
        {
            if (id == 0) continue;
            // The pair's own hash: the smaller id is the low half.
            int slot = HashCode.Combine((int)id, (int)(id >> 32)) & mask;
            while (to[slot] != 0) slot = (slot + 1) & mask;
            to[slot] = id;
        }
        SlotsField.SetValue(set, table);
    }

    // Each slot is one 64-bit pair id (zero for an empty slot).
    private static Span<long> Longs(Array array)
        => MemoryMarshal.CreateSpan(ref Unsafe.As<byte, long>(ref MemoryMarshal.GetArrayDataReference(array)), array.Length);
}
