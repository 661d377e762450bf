using System.Numerics;
using System.Text;
using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Content.City;

namespace OutbreakRider.Game.Content.Levels;

/// <summary>
/// A place on a road: fraction <see cref="T"/> of the way from junction <see cref="From"/> to its neighbour
/// <see cref="To"/>, <see cref="Offset"/> metres to the right of the centre line, facing from From to To.
/// </summary>
public readonly record struct RoadSpot(JunctionId From, JunctionId To, float T, float Offset = RoadSpot.RightCarriageway)
{
    /// <summary>The middle of the right-hand carriageway (two lanes of 3 m), where route arrows run.</summary>
    public const float RightCarriageway = CityLayout.LaneWidth;

    public Vector3 Direction => Vector3.Normalize(CityLayout.Junction(To) - CityLayout.Junction(From));
    public Vector3 Right => new(Direction.Z, 0f, -Direction.X);
    public float Heading => Quat.Heading(Direction);
    public Quaternion Rotation => Quat.Euler(0f, Heading, 0f);

    public Vector3 Position => Vector3.Lerp(CityLayout.Junction(From), CityLayout.Junction(To), T) + Right * Offset;

    // Printed by its four values only: the derived properties include Reversed, which would print itself forever.
    private bool PrintMembers(StringBuilder builder)
    {
        builder.Append($"From = {From}, To = {To}, T = {T}, Offset = {Offset}");
        return true;
    }

    public RoadSpot WithOffset(float offset) => this with { Offset = offset };

    /// <summary>The same place seen from the other direction (the far carriageway when the offset is kept).</summary>
    public RoadSpot Reversed => new(To, From, 1f - T, Offset);

    /// <summary>A point on the pavement at this spot's right, <paramref name="along"/> metres further on.</summary>
    public Vector3 Pavement(float along = 0f, float fromKerb = 1.5f)
    {
        var centre = Vector3.Lerp(CityLayout.Junction(From), CityLayout.Junction(To), T);
        return centre + Direction * along + Right * (CityLayout.HalfRoad + fromKerb) + new Vector3(0f, CityLayout.KerbHeight, 0f);
    }
}
