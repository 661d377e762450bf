using System.Numerics;
using OutbreakRider.Game.Content.City;

namespace OutbreakRider.Game.Content.Levels;

/// <summary>One prop of a level (an obstacle, a wreck) standing on the ground at a heading.</summary>
public sealed record PropPlacement(PropKind Kind, Vector3 Position, float Heading, int Variant = 0)
{
    public Vector3 Size => PropMeshes.Size(Kind);

    /// <summary>The solid box the prop occupies.</summary>
    public SolidBox Solid(string name) => new(name, Position + new Vector3(0f, Size.Y / 2f, 0f), Size, Heading, GroundTags.Untagged);
}
