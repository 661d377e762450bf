namespace OutbreakRider.Game.Content.Ui;

/// <summary>Type sizes at 1280×720; nothing is set below <see cref="Small"/>.</summary>
public static class TextSize
{
    public const float Title = 44f;
    public const float Heading = 32f;
    public const float Button = 28f;
    public const float Hud = 30f;
    public const float Body = 22f;
    public const float Small = 18f;
}
