using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Guidance;

namespace OutbreakRider.Game.Scenes;

/// <summary>
/// What tells the rider where to go: the guide that knows the current level's shown target, and the HUD's target
/// arrow with its distance, top centre under the countdown, clear of the bike (bottom centre) and the controls
/// (bottom corners).
/// </summary>
internal static class PlaySceneGuidance
{
    /// <summary>Top of the arrow: under the countdown's row.</summary>
    public const float ArrowTop = PlaySceneHud.Margin + 16f + 64f + 10f;
    public const float ArrowSize = 56f;
    /// <summary>Top of free mode's task caption: under the arrow's distance.</summary>
    public const float CaptionTop = ArrowTop + ArrowSize + 46f + 8f;

    /// <summary>Free mode's task in words, a caption under the arrow (the arrow already points the way).</summary>
    private static void Caption(PlaySceneBuild b, TargetGuide guide, TargetArrow pointer)
    {
        var panel = Ui.Panel(b.HudCanvas, "FreeModeTask").At(Anchor.Top, new Vector2(0, CaptionTop), new Vector2(560, 44));
        var t = panel.gameObject.Transform;
        var caption = guide.gameObject.AddComponent<FreeModeCaption>();
        caption.arrow = pointer;
        caption.shown = panel.gameObject;
        caption.pickUp = Ui.Label(t, "PickUp", "Free Mode Pick Up", TextSize.Body, color: LevelMarkers.PickUpCyan, bold: true).Fill(left: 12, right: 12).gameObject;
        caption.dropOff = Ui.Label(t, "DropOff", "Free Mode Drop Off", TextSize.Body, color: LevelMarkers.DropOffGreen, bold: true).Fill(left: 12, right: 12).gameObject;
        caption.dropOff.SetActive(false);
        panel.gameObject.SetActive(false);
    }

    public static TargetGuide Build(PlaySceneBuild b, LevelGroup group)
    {
        var guide = new GameObject("TargetGuide").AddComponent<TargetGuide>();
        guide.group = group;

        var root = Ui.Group(b.HudCanvas, "TargetArrow").At(Anchor.Top, new Vector2(0, ArrowTop), new Vector2(150, ArrowSize + 46));
        root.GetComponent<UIRect>()!.KeepsSide = true;
        var t = root.gameObject.Transform;
        var disc = Ui.Block(t, "Disc", Palette.Panel, ArrowSize / 2f).At(Anchor.Top, Vector2.Zero, new Vector2(ArrowSize, ArrowSize));
        disc.outline = Palette.PanelBorder;
        var arrow = Ui.Icon(disc.gameObject.Transform, "Arrow", "arrow_up", LevelMarkers.PickUpCyan).At(Anchor.Center, Vector2.Zero, new Vector2(44, 44));
        var pill = Ui.Panel(t, "Distance").At(Anchor.Bottom, Vector2.Zero, new Vector2(150, 40));
        var distance = Ui.Words(pill.gameObject.Transform, "Metres", "0", TextSize.Body, TextAlign.Right, Palette.Text, bold: true)
            .Fill(left: 8, right: 62);
        Ui.Label(pill.gameObject.Transform, "Unit", "Metres", TextSize.Body, TextAlign.Left, Palette.MutedText).Fill(left: 94, right: 8);

        // On the guide, not the HUD: it keeps watching while the arrow is hidden.
        var pointer = guide.gameObject.AddComponent<TargetArrow>();
        pointer.guide = guide;
        pointer.riding = b.Camera;
        pointer.shown = root.gameObject;
        pointer.arrow = arrow;
        pointer.distance = distance;
        pointer.controls = b.Keys.accelerate?.gameObject;
        root.gameObject.SetActive(false);
        Caption(b, guide, pointer);
        return guide;
    }
}
