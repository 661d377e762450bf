using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Game.Content.Ui;
using OutbreakRider.Game.Popups;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Scenes;

/// <summary>The 3D render scale's row, the same in the main menu's options and the in-level settings.</summary>
internal static class RenderScaleRow
{
    public const string Name = "RenderScale";
    public const string CaptionPhrase = "Render Scale";
    private const float ValueWidth = 132f;

    public static UiButton Build(Transform card, Vector2 position, Vector2 size)
    {
        var row = Ui.SettingRow(card, Name, "screen", CaptionPhrase, ValueWidth, out var value).At(Anchor.Top, position, size);
        // Written before the first frame too, so the screen as built already holds a value.
        value.text = RenderScaleSetting.TextOf(RenderScaleChoice.Stored);
        var setting = row.Object.AddComponent<RenderScaleSetting>();
        setting.value = value;
        row.Button.onClick += setting.Next;
        return row;
    }
}
