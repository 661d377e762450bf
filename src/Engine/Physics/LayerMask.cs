namespace OutbreakRider.Engine.Physics;

/// <summary>
/// A set of the 32 object layers, as a bit mask. Layer 0 is "Default" and layer 2 "Ignore Raycast"; the game names
/// the others it uses. Which layers collide with which is <see cref="Physics.IgnoreLayerCollision"/>'s matrix.
/// </summary>
public struct LayerMask
{
    public const int LayerCount = 32;
    private static readonly string[] Names = NewNames();

    public int value;

    public LayerMask(int value) { this.value = value; }

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Contains(int layer) => layer is >= 0 and < LayerCount && (value & (1 << layer)) != 0;

    /// <summary>The layer with that name, or −1.</summary>
    public static int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(Names, name);
    }

    public static string LayerToName(int layer) => layer is >= 0 and < LayerCount ? Names[layer] : "";

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int layer = NameToLayer(n);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public static void SetName(int layer, string name)
    {
        if (layer is < 0 or >= LayerCount) throw new ArgumentOutOfRangeException(nameof(layer));
        Names[layer] = name;
    }

    /// <summary>Back to the two built-in names only.</summary>
    public static void ResetNames() => NewNames().CopyTo(Names, 0);

    private static string[] NewNames()
    {
        var names = new string[LayerCount];
        Array.Fill(names, "");
        names[0] = "Default";
        names[2] = "Ignore Raycast";
        return names;
    }
}
