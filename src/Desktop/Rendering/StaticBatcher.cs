using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>
/// Keeps the static renderers merged: each frame it is shown the static renderers that are on, notices new,
/// changed and vanished ones, and rebuilds only the batches they touch. A "static" renderer that keeps changing
/// is demoted and drawn on its own.
/// </summary>
internal sealed class StaticBatcher : IDisposable
{
    private const int ChangesBeforeDemotion = 8;
    private readonly Dictionary<MeshRenderer, StaticMember> _members = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<BatchKey, StaticBatch> _byKey = new();
    private readonly List<StaticBatch> _batches = new();
    private readonly List<MeshRenderer> _demoted = new();
    private readonly List<MeshRenderer> _gone = new();
    private readonly MergeBuffers _buffers = new();
    private int _frame, _seen, _bakedVersion = -1;

    public IReadOnlyList<StaticBatch> Batches => _batches;
    /// <summary>Static renderers drawn one by one this frame because they keep changing.</summary>
    public IReadOnlyList<MeshRenderer> Demoted => _demoted;
    /// <summary>Whether the last <see cref="Sync"/> found any batch to add, change or drop.</summary>
    public bool Changed { get; private set; }

    /// <param name="baked">The baked lamps: when they change, every batch that carries their light is made again.</param>
    public void Sync(IReadOnlyList<MeshRenderer> statics, BakedLightSet baked)
    {
        _frame++;
        if (baked.Version != _bakedVersion)
        {
            _bakedVersion = baked.Version;
            foreach (var b in _batches)
                if (b.TakesBakedLight) b.Invalidate();
        }
        _seen = 0;
        _demoted.Clear();
        Changed = false;
        for (int i = 0; i < statics.Count; i++) Note(statics[i]);
        if (_seen != _members.Count) DropUnseen();
        for (int i = _batches.Count - 1; i >= 0; i--)
        {
            var batch = _batches[i];
            if (batch.MemberCount == 0 || batch.Dirty) Changed = true;
            if (batch.MemberCount == 0)
            {
                batch.Dispose();
                _byKey.Remove(batch.Key);
                _batches.RemoveAt(i);
            }
            else if (batch.Dirty) batch.Rebuild(_buffers, baked);
        }
    }

    public void Dispose()
    {
        foreach (var b in _batches) b.Dispose();
        _batches.Clear();
        _byKey.Clear();
        _members.Clear();
    }

    private void Note(MeshRenderer r)
    {
        if (_members.TryGetValue(r, out var m))
        {
            m.Seen = _frame;
            _seen++;
            if (m.Demoted) { _demoted.Add(r); return; }
            if (m.Matches(r) && m.Batch!.Key.SameSurface(r.Material)) return;
            m.Batch!.Remove(m);
            if (++m.Changes > ChangesBeforeDemotion)
            {
                m.Demoted = true;
                _demoted.Add(r);
                return;
            }
        }
        else
        {
            m = new StaticMember(r) { Seen = _frame };
            _members.Add(r, m);
            _seen++;
        }
        m.Capture();
        BatchFor(BatchKey.For(r)).Add(m);
    }

    private StaticBatch BatchFor(BatchKey key)
    {
        if (_byKey.TryGetValue(key, out var batch)) return batch;
        batch = new StaticBatch(key);
        _byKey.Add(key, batch);
        _batches.Add(batch);
        return batch;
    }

    private void DropUnseen()
    {
        _gone.Clear();
        foreach (var (r, m) in _members)
            if (m.Seen != _frame) _gone.Add(r);
        foreach (var r in _gone)
        {
            var m = _members[r];
            m.Batch?.Remove(m);
            _members.Remove(r);
        }
        _gone.Clear();
    }
}
