using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.UI;

/// <summary>A pressable element: click on release over it; press and release for held controls (pedals).</summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler
{
    public event Action? onClick;
    public event Action? onPress;
    public event Action? onRelease;
    public bool interactable { get; set; } = true;
    /// <summary>Held down right now (drawn shifted and darker).</summary>
    public bool IsPressed { get; private set; }

    public void OnPointerDown(PointerEvent e)
    {
        if (!interactable) return;
        IsPressed = true;
        onPress?.Invoke();
    }

    public void OnPointerUp(PointerEvent e)
    {
        if (!IsPressed) return;
        IsPressed = false;
        onRelease?.Invoke();
        var rect = GetComponent<UIRect>();
        var canvas = UISystem.CanvasOf(gameObject);
        if (rect != null && canvas != null && rect.ComputeRect(UISystem.CurrentCanvasSize).Contains(e.position))
            onClick?.Invoke();
    }

    /// <summary>Runs the click as if the player pressed it (keyboard shortcuts, tests).</summary>
    public void Click()
    {
        if (interactable && gameObject.ActiveInHierarchy) onClick?.Invoke();
    }

    /// <summary>Holds or lets go of the button from code (keys that press on-screen controls).</summary>
    public void SetHeld(bool held)
    {
        if (held == IsPressed || !interactable) return;
        IsPressed = held;
        if (held) onPress?.Invoke(); else onRelease?.Invoke();
    }
}
