using System.Numerics;

namespace OutbreakRider.Engine.Navigation;

/// <summary>Result of a nearest-point query: the point, its distance from the query, and its area as a bit mask.</summary>
public readonly record struct NavMeshHit(Vector3 position, float distance, bool hit, int mask);
