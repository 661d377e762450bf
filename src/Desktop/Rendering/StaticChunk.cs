using System.Numerics;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// One merged mesh of a static batch and where each member's triangles lie in it, so the members out of view
/// can be left out: the visible members' indices are packed to the front, nearest first (the depth test then
/// spares the pixels they hide), and re-sent when the choice or order changes.
/// </summary>
internal sealed class StaticChunk : IDisposable
{
    private readonly MemberRange[] _ranges;
    private readonly ushort[] _all;
    private readonly ushort[] _packed;
    private readonly int[] _order, _sent;
    private readonly float[] _distance;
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
        _distance = new float[ranges.Length];
    }

    public GpuMesh Mesh { get; }
    public Vector3 BoundsMin => Mesh.BoundsMin;
    public Vector3 BoundsMax => Mesh.BoundsMax;
    /// <summary>Walls of the members that hide what is behind them.</summary>
    public OccluderQuad[] Walls { get; }

    /// <summary>
    /// Picks the members <paramref name="visible"/> accepts, nearest to <paramref name="camera"/> first, and packs
    /// those some point light reaches ahead of the rest: the first <see cref="Selection.Lit"/> indices want the
    /// point-light shader with <see cref="Selection.Lights"/>, the <see cref="Selection.Unlit"/> after them do not.
    /// </summary>
    public Selection Select(Func<Vector3, Vector3, bool> visible, SceneLighting lighting, Vector3 camera)
    {
        if (!Mesh.Indexed || _ranges.Length == 1) return AllOrNothing(visible, lighting);
        int members = 0, lit = 0, unlit = 0;
        uint lights = 0;
        for (int i = 0; i < _ranges.Length; i++)
        {
            ref readonly var r = ref _ranges[i];
            if (!visible(r.Min, r.Max)) continue;
            uint reach = lighting.Reaching(r.Min, r.Max);
            lights |= reach;
            _order[members] = i;
            // Lit members sort ahead of all unlit ones; within each group, nearest first.
            float d = Vector3.DistanceSquared(Vector3.Clamp(camera, r.Min, r.Max), camera);
            _distance[members] = reach != 0 ? -1f / (1f + d) : d;
            members++;
            if (reach != 0) lit += r.Count; else unlit += r.Count;
        }
        Array.Sort(_distance, _order, 0, members);
        var selection = new Selection(lit, unlit, SceneLighting.Nearest(lights));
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

    /// <summary>What to draw of a chunk: lit indices first, then unlit ones, and the lights for the lit part.</summary>
    public readonly record struct Selection(int Lit, int Unlit, uint Lights)
    {
        public int Total => Lit + Unlit;
    }

    public void Dispose() => Mesh.Dispose();

    private Selection AllOrNothing(Func<Vector3, Vector3, bool> visible, SceneLighting lighting)
    {
        for (int i = 0; i < _ranges.Length; i++)
        {
            if (!visible(_ranges[i].Min, _ranges[i].Max)) continue;
            uint lights = lighting.Reaching(BoundsMin, BoundsMax);
            return lights != 0 ? new Selection(Mesh.IndexCount, 0, lights) : new Selection(0, Mesh.IndexCount, 0);
        }
        return default;
    }
}
