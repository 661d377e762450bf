using System.Numerics;

namespace OutbreakRider.Engine.Navigation;

/// <summary>The walkable surface as triangles (vertices, three indices per triangle, one area per triangle).</summary>
public sealed record NavMeshTriangulation(Vector3[] vertices, int[] indices, int[] areas);
