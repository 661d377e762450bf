using System.Numerics;
using Raylib_cs;

namespace OutbreakRider.Desktop.Rendering;

/// <summary>See-through draws held back until the opaque world is down, then drawn far to near without writing depth.</summary>
internal sealed class TransparentQueue
{
    private readonly List<TransparentDraw> _draws = new();

    public void Add(in TransparentDraw draw) => _draws.Add(draw);

    /// <summary>Draws and empties the queue; returns how many draws it made.</summary>
    public int Flush(Vector3 cameraPosition, WorldShader world)
    {
        if (_draws.Count == 0) return 0;
        for (int i = 0; i < _draws.Count; i++)
            _draws[i] = _draws[i] with { Distance = Vector3.DistanceSquared(_draws[i].Centre, cameraPosition) };
        // Farthest first; an insertion sort keeps it allocation-free, and these lists are short.
        for (int i = 1; i < _draws.Count; i++)
        {
            var item = _draws[i];
            int j = i - 1;
            while (j >= 0 && _draws[j].Distance < item.Distance)
            {
                _draws[j + 1] = _draws[j];
                j--;
            }
            _draws[j + 1] = item;
        }
        Rlgl.DisableDepthMask();
        foreach (var d in _draws) world.DrawPlaced(d.Mesh, d.Tint, d.Emission, d.Unlit, d.Texture, d.Model, d.Lights, d.IndexCount);
        Rlgl.EnableDepthMask();
        int count = _draws.Count;
        _draws.Clear();
        return count;
    }
}
