using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Rendering;
using OutbreakRider.Engine.UI;

namespace OutbreakRider.Game.Content.Ui;

/// <summary>The colours of an object's images and labels, remembered so they can be faded and put back.</summary>
public sealed class FadeColours
{
    private readonly List<(Image Image, Color Color)> _images = new();
    private readonly List<(Text Text, Color Color)> _texts = new();

    public void Capture(GameObject root)
    {
        _images.Clear();
        _texts.Clear();
        foreach (var image in root.GetComponentsInChildren<Image>()) _images.Add((image, image.color));
        foreach (var text in root.GetComponentsInChildren<Text>()) _texts.Add((text, text.color));
    }

    /// <summary>Every remembered colour at <paramref name="alpha"/> of its own opacity (1 puts them back).</summary>
    public void Apply(float alpha)
    {
        foreach (var (image, color) in _images) image.color = color.WithAlpha(color.a * alpha);
        foreach (var (text, color) in _texts) text.color = color.WithAlpha(color.a * alpha);
    }
}
