using OutbreakRider.Engine.UI;

namespace OutbreakRider.Game.Level.Ui;

/// <summary>Holds pointer handlers registered from code for the element it sits on: press, drag and release.</summary>
public sealed class EventTrigger : Engine.Core.Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public event Action<PointerEvent>? PointerDown;
    public event Action<PointerEvent>? Drag;
    public event Action<PointerEvent>? PointerUp;

    public void OnPointerDown(PointerEvent e) => PointerDown?.Invoke(e);
    public void OnDrag(PointerEvent e) => Drag?.Invoke(e);
    public void OnPointerUp(PointerEvent e) => PointerUp?.Invoke(e);
}
