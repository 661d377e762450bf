using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Riding;

namespace OutbreakRider.Game.Guidance;

/// <summary>
/// The HUD's target arrow: it turns to point where the current target lies as seen from the riding camera (up is
/// straight ahead on screen, right is to the right of the view), with the distance in metres below it. It shows
/// only while the rider rides: not during the intro or a passenger's view (the controls are away then), not
/// while the game is frozen under a popup or a result, and not once the bike is inside the target's zone.
/// </summary>
public sealed class TargetArrow : Behaviour
{
    public TargetGuide? guide;
    /// <summary>The riding camera: its heading is the screen's up.</summary>
    public BikeCamera? riding;
    /// <summary>The arrow and the distance together, shown and hidden as one.</summary>
    public GameObject? shown;
    public Image? arrow;
    public Text? distance;
    /// <summary>A driving control that is away while the rider does not ride (the intro, a passenger's view).</summary>
    public GameObject? controls;

    private readonly NumberText _metres = NumberText.Localised(700);

    /// <summary>Where the arrow points, in degrees clockwise from the screen's up.</summary>
    public float Bearing { get; private set; }
    /// <summary>The distance shown, whole metres over the ground from the bike to the target.</summary>
    public int Metres { get; private set; }
    /// <summary>The target pointed at; null while the arrow is hidden.</summary>
    public GuideTarget? Target { get; private set; }

    protected override void LateUpdate()
    {
        var target = guide?.Current;
        var bike = riding?.target;
        bool show = target != null && bike != null && Time.timeScale > 0f && (controls?.ActiveInHierarchy ?? true)
                    && !target.Holds(bike.Position);
        Target = show ? target : null;
        if (shown != null && shown.ActiveSelf != show) shown.SetActive(show);
        if (!show) return;

        var view = riding!.transform;
        Bearing = BearingOf(view.Position, view.Forward, target!.Position);
        var ground = target.Position - bike!.Position;
        Metres = (int)MathF.Round(new Vector2(ground.X, ground.Z).Length());
        if (arrow != null)
        {
            arrow.color = ColourOf(target.Kind);
            if (arrow.sprite is { } sprite) sprite.Rotation = Bearing;
        }
        if (distance != null) distance.text = _metres.Of(Metres);
    }

    /// <summary>The arrow wears the colour of the target's marker.</summary>
    public static Color ColourOf(TargetKind kind) => kind switch
    {
        TargetKind.PickUp or TargetKind.TaskPickUp => LevelMarkers.PickUpCyan,
        TargetKind.ParkingBay => LevelMarkers.BayYellow,
        _ => LevelMarkers.DropOffGreen,
    };

    /// <summary>The ground bearing of a point seen from a view, in degrees clockwise from where the view looks (−180…180).</summary>
    public static float BearingOf(Vector3 viewPosition, Vector3 viewForward, Vector3 point)
        => MathHelpers.DeltaAngle(Quat.Heading(viewForward with { Y = 0f }), Quat.Heading((point - viewPosition) with { Y = 0f }));
}
