namespace OutbreakRider.Engine.Navigation;

/// <summary>One walkable rectangle a navigation mesh was baked from.</summary>
public readonly record struct NavMeshSource(NavRect Rect, float Height, int Area);
