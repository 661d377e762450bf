using System.Numerics;
using OutbreakRider.Engine.Rendering;

namespace OutbreakRider.Game.Content.Bikes;

/// <summary>Bodywork shapes laid out along the bike (+Z forward).</summary>
internal static class BikeShapes
{
    /// <summary>
    /// A box along Z whose front face (+Z) is <paramref name="frontWidth"/> wide and <paramref name="frontHeight"/>
    /// high while the back face has the full <paramref name="size"/>: tanks, fairings, seats.
    /// </summary>
    public static MeshBuilder Taper(this MeshBuilder m, Vector3 center, Vector3 size, float frontWidth, float frontHeight, Color color)
    {
        var half = new Vector3(0, 0, size.Z / 2f);
        return m.Frustum(center - half, new Vector2(size.X, size.Y), center + half, new Vector2(frontWidth, frontHeight),
            Vector3.UnitX, Vector3.UnitY, color);
    }
}
