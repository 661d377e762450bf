using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Level.Ui;

namespace OutbreakRider.Game.Riding;

/// <summary>
/// The on-screen steering wheel: the player turns its graphic by dragging round its centre; let go, it swings back
/// to straight ahead. Angles are degrees, positive clockwise; positions are canvas units.
/// </summary>
public sealed class SteeringWheel : Behaviour
{
    /// <summary>A drag this close to the centre has no clear direction and turns nothing.</summary>
    public const float DeadRadius = 20f;

    public GameObject? UI_Element;
    public UIRect? rectT;
    public Vector2 centerPoint;
    public float maximumSteeringAngle = 200f;
    public float wheelReleasedSpeed = 200f;
    public float wheelAngle;
    public float wheelPrevAngle;
    public bool wheelBeingHeld;

    protected override void Start()
    {
        if (UI_Element == null) return;
        rectT = UI_Element.GetComponent<UIRect>();
        var events = UI_Element.GetComponent<EventTrigger>() ?? UI_Element.AddComponent<EventTrigger>();
        events.PointerDown += PressEvent;
        events.Drag += DragEvent;
        events.PointerUp += ReleaseEvent;
        UpdateRect();
    }

    /// <summary>Steering value −1…1, positive to the right.</summary>
    public float GetClampedValue() => wheelAngle / maximumSteeringAngle;

    public float GetAngle() => wheelAngle;

    /// <summary>Recomputes the wheel's centre from its rectangle.</summary>
    public void UpdateRect()
    {
        if (rectT == null) return;
        centerPoint = rectT.ComputeRect(UISystem.CurrentCanvasSize).Center;
    }

    public void PressEvent(PointerEvent e)
    {
        wheelBeingHeld = true;
        wheelPrevAngle = AngleFromUp(e.position);
    }

    public void DragEvent(PointerEvent e)
    {
        float a = AngleFromUp(e.position);
        if (Vector2.Distance(e.position, centerPoint) > DeadRadius)
        {
            float delta = a - wheelPrevAngle;
            // The unsigned angle grows clockwise on the right half and anticlockwise on the left.
            if (e.position.X <= centerPoint.X) delta = -delta;
            wheelAngle += delta;
        }
        wheelAngle = MathHelpers.Clamp(wheelAngle, -maximumSteeringAngle, maximumSteeringAngle);
        wheelPrevAngle = a;
    }

    public void ReleaseEvent(PointerEvent e)
    {
        DragEvent(e);
        wheelBeingHeld = false;
    }

    protected override void Update()
    {
        if (!wheelBeingHeld && MathF.Abs(wheelAngle) > 1e-4f)
        {
            float step = wheelReleasedSpeed * Time.deltaTime;
            wheelAngle = MathF.Abs(step) > MathF.Abs(wheelAngle) ? 0f : wheelAngle - MathF.Sign(wheelAngle) * step;
        }
        // A turn of −wheelAngle about the screen's Z axis: clockwise by wheelAngle, as sprites measure it.
        if (UI_Element?.GetComponent<Image>()?.sprite is { } graphic) graphic.Rotation = wheelAngle;
    }

    /// <summary>Unsigned angle between screen-up and the pointer's direction from the centre (y points down).</summary>
    private float AngleFromUp(Vector2 pointer)
    {
        var d = pointer - centerPoint;
        if (d.LengthSquared() < 1e-8f) return 0f;
        float cos = MathHelpers.Clamp(Vector2.Dot(Vector2.Normalize(d), new Vector2(0f, -1f)), -1f, 1f);
        return MathF.Acos(cos) * MathHelpers.Rad2Deg;
    }
}
