using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;

namespace OutbreakRider.Game.Riding;

/// <summary>
/// A camera the player turns by dragging: a full screen-height drag tilts it by 90 degrees, a full screen-width
/// drag turns it by 180.
/// </summary>
public sealed class RotateCameraOnTouch : Behaviour
{
    public Vector2 firstpoint;
    public Vector2 secondpoint;
    public float xAngle;
    public float yAngle;
    public float xAngTemp;
    public float yAngTemp;
    /// <summary>Looked up at start; nothing uses it.</summary>
    public GameObject? playRot;

    protected override void Start()
    {
        xAngle = 0f;
        yAngle = 0f;
        transform.Rotation = Quaternion.Identity;
        playRot = GameObject.Find("Player");
    }

    protected override void Update()
    {
        if (!Input.PointerDown) return;
        var touch = Input.PointerPosition;
        if (Input.PointerPressed)
        {
            firstpoint = touch;
            xAngTemp = xAngle;
            yAngTemp = yAngle;
        }
        else if (touch != secondpoint)
        {
            secondpoint = touch;
            var screen = Input.WindowSize;
            yAngle = Wrap(yAngTemp + (secondpoint.Y - firstpoint.Y) * -90f / screen.Y);
            float turn = (secondpoint.X - firstpoint.X) * 180f / screen.X;
            // Upside down, a drag to the right turns the other way.
            if (yAngle > 90f && yAngle < 270f) turn = -turn;
            xAngle = Wrap(xAngTemp + turn);
            transform.Rotation = Quat.Euler(yAngle, xAngle, 0f);
        }
    }

    private static float Wrap(float angle) => angle < 0f ? angle + 360f : angle > 360f ? angle - 360f : angle;
}
