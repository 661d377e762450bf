/*
 * Carries pointer state to components through the handler interfaces; internal setters give other
 * assemblies read-only access.
 */
using System.Numerics;

namespace OutbreakRider.Engine.UI;

/// <summary>A pointer event in canvas units.</summary>
public sealed class PointerEvent
{
    public Vector2 position { get; internal set; }
    public Vector2 pressPosition { get; internal set; }
    public Vector2 delta { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEvent e); }
/// <summary>
/// Button ends its hold wherever position lies, but clicks only when it is inside its rectangle.
/// </summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEvent e); }
public interface IDragHandler { void OnDrag(PointerEvent e); }
