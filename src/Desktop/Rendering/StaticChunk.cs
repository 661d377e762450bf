using System.Numerics;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// One merged mesh of a static batch and where each member's triangles lie in it, so the members out of view
/// can be left out: the visible members' indices are packed to the front, nearest first (the depth test then
/// spares the pixels they hide), and re-sent when the choice or order changes.
/// </summary>
internal sealed class StaticChunk : IDisposable
{
    // Squared distances fill one band of the draw-order key each (lit or not, underfoot or not); a metre of height
    // above the chunk's lowest point counts as its floor.
    private const float OrderBand = 1e7f, FloorHeight = 1f;
    private readonly MemberRange[] _ranges;
    private readonly ushort[] _all;
    private readonly ushort[] _packed;
    private readonly int[] _order, _sent, _grouped;
    private readonly float[] _keys;
    private readonly uint[] _reach;
    // Lit members grouped by the lights that reach them: the group's lights, and its index count.
    private readonly uint[] _groupLights;
    private readonly int[] _groupCount;
    private int _groups;
    private int _sentMembers = -1;

    public StaticChunk(GpuMesh mesh, MemberRange[] ranges, OccluderQuad[] walls)
    {
        Mesh = mesh;
        _ranges = ranges;
        Walls = walls;
        _all = mesh.IndexCopy();
        _packed = new ushort[_all.Length];
        _order = new int[ranges.Length];
        _sent = new int[ranges.Length];
        _grouped = new int[ranges.Length];
        _keys = new float[ranges.Length];
        _reach = new uint[ranges.Length];
        _groupLights = new uint[ranges.Length];
        _groupCount = new int[ranges.Length];
    }

    public GpuMesh Mesh { get; }
    public Vector3 BoundsMin => Mesh.BoundsMin;
    public Vector3 BoundsMax => Mesh.BoundsMax;
    /// <summary>Walls of the members that hide what is behind them.</summary>
    public OccluderQuad[] Walls { get; }

    /// <summary>
    /// Picks the members <paramref name="visible"/> accepts and <paramref name="cut"/> keeps, nearest to the camera first, and packs
    /// those some point light reaches ahead of the rest: the first <see cref="Selection.Lit"/> indices want the
    /// point-light shader, the <see cref="Selection.Unlit"/> after them do not. The lit ones come in groups
    /// (<see cref="Group"/>) of members reached by the same lights, so each pixel adds up only the lights that
    /// reach its member, not all those reaching the chunk.
    /// </summary>
    public Selection Select(Func<Vector3, Vector3, bool> visible, SceneLighting lighting, in PartCut cut)
    {
        // The baked lamps' light is in the vertices already.
        uint skip = Mesh.HasBakedLight ? lighting.BakedMask : 0;
        if (!Mesh.Indexed || _ranges.Length == 1) return AllOrNothing(visible, lighting, cut, skip);
        int members = 0, lit = 0, unlit = 0, litMembers = 0;
        float floor = BoundsMin.Y;
        for (int i = 0; i < _ranges.Length; i++)
        {
            ref readonly var r = ref _ranges[i];
            if (cut.Skips(r) || !visible(r.Min, r.Max)) continue;
            uint reach = lighting.Reaching(r.Min, r.Max, skip);
            _reach[i] = reach;
            _order[members] = i;
            _keys[members] = DrawOrder(r, reach != 0, cut.Camera, floor);
            members++;
            if (reach != 0) { lit += r.Count; litMembers++; } else unlit += r.Count;
        }
        Array.Sort(_keys, _order, 0, members);
        GroupLitMembers(litMembers);
        var selection = new Selection(lit, unlit, _groups);
        if (members == _sentMembers && _order.AsSpan(0, members).SequenceEqual(_sent.AsSpan(0, members))) return selection;
        int at = 0;
        for (int k = 0; k < members; k++)
        {
            var r = _ranges[_order[k]];
            Array.Copy(_all, r.Start, _packed, at, r.Count);
            at += r.Count;
        }
        if (at > 0) Mesh.UploadIndices(_packed.AsSpan(0, at));
        _order.AsSpan(0, members).CopyTo(_sent);
        _sentMembers = members;
        return selection;
    }

    /// <summary>
    /// The key members are drawn in: lit ones ahead of all unlit ones (the lit are grouped by their lights), and
    /// within each, nearest first, so the depth test spares the pixels they hide. Upward faces on the chunk's
    /// floor below the eye (the ground) come after the rest of their kind: they can hide only what lies lower
    /// still, while what stands on them hides much of them, and drawn first every pixel of them would be shaded.
    /// </summary>
    internal static float DrawOrder(in MemberRange r, bool lit, Vector3 camera, float floor)
    {
        float d = MathF.Min(Vector3.DistanceSquared(Vector3.Clamp(camera, r.Min, r.Max), camera), OrderBand - 1f);
        bool underfoot = r.Facing == Facing.PlusY && r.Max.Y < camera.Y && r.Max.Y <= floor + FloorHeight;
        return ((lit ? 0 : 2) + (underfoot ? 1 : 0)) * OrderBand + d;
    }

    /// <summary>What to draw of a chunk: lit indices first (in <see cref="Groups"/> groups), then unlit ones.</summary>
    public readonly record struct Selection(int Lit, int Unlit, int Groups)
    {
        public int Total => Lit + Unlit;
    }

    /// <summary>Group <paramref name="g"/> of the last selection: the lights that reach it and its index count.</summary>
    public (uint Lights, int Count) Group(int g) => (_groupLights[g], _groupCount[g]);

    /// <summary>
    /// Reorders the lit members (the first <paramref name="litMembers"/> of the order, nearest first) into groups by
    /// the lights that reach them, the group of the nearest member first, each group keeping its near-first order.
    /// </summary>
    private void GroupLitMembers(int litMembers)
    {
        _groups = 0;
        for (int k = 0; k < litMembers; k++)
        {
            uint lights = _reach[_order[k]];
            int g = 0;
            while (g < _groups && _groupLights[g] != lights) g++;
            if (g == _groups)
            {
                _groupLights[g] = lights;
                _groupCount[g] = 0;
                _groups++;
            }
            _groupCount[g] += _ranges[_order[k]].Count;
        }
        if (_groups <= 1) return;
        int at = 0;
        for (int g = 0; g < _groups; g++)
            for (int k = 0; k < litMembers; k++)
                if (_reach[_order[k]] == _groupLights[g]) _grouped[at++] = _order[k];
        Array.Copy(_grouped, _order, litMembers);
    }

    public void Dispose() => Mesh.Dispose();

    private Selection AllOrNothing(Func<Vector3, Vector3, bool> visible, SceneLighting lighting, in PartCut cut, uint skip)
    {
        for (int i = 0; i < _ranges.Length; i++)
        {
            if (cut.Skips(_ranges[i]) || !visible(_ranges[i].Min, _ranges[i].Max)) continue;
            uint lights = lighting.Reaching(BoundsMin, BoundsMax, skip);
            if (lights == 0) return new Selection(0, Mesh.IndexCount, 0);
            _groupLights[0] = lights;
            _groupCount[0] = Mesh.IndexCount;
            _groups = 1;
            return new Selection(Mesh.IndexCount, 0, 1);
        }
        return default;
    }
}
