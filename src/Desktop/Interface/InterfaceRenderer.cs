using System.Numerics;
using OutbreakRider.Desktop.Rendering;
using OutbreakRider.Desktop.Text;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;
using OutbreakRider.Engine.UI;
using Raylib_cs;
using EngineColor = OutbreakRider.Engine.Rendering.Color;
using EngineImage = OutbreakRider.Engine.UI.Image;
using EngineText = OutbreakRider.Engine.UI.Text;

namespace OutbreakRider.Desktop.Interface;

/// <summary>
/// Draws the canvases over the world, laid out at 1280×720 and scaled to the window: canvases by sorting order,
/// each depth first (the order the pointer is routed in). Buttons held down sink 2 units and darken; raised
/// images get a soft drop shadow and a lighter top edge.
/// </summary>
internal sealed class InterfaceRenderer : IDisposable
{
    private const float PressedShade = 0.85f;
    private static readonly EngineColor FocusRingColor = new(1f, 1f, 1f, 0.92f);
    private readonly InterfaceBatch _batch = new();
    private readonly ShapeWriter _shapes;
    private readonly IconCache _icons = new();
    private readonly TextTextureCache? _text;
    private readonly TextureCache _textures;
    private readonly List<Canvas> _sorted = new();
    private readonly List<GameObject> _order = new();
    private readonly List<Element> _elements = new();
    private readonly List<PixelBox> _covers = new();
    private int _frame;
    private GameObject? _focused;

    public InterfaceRenderer(TextRasterizer? text, TextureCache textures)
    {
        _shapes = new ShapeWriter(_batch);
        _text = text == null ? null : new TextTextureCache(text);
        _textures = textures;
    }

    public int ElementsDrawn { get; private set; }

    /// <summary>Draws the last frame's interface took.</summary>
    public int Draws => _batch.Draws;

    /// <summary>
    /// Shapes split into plain insides and edges, hidden parts left out and pieces gathered out of order into few
    /// draws (on by default; off only to compare pictures).
    /// </summary>
    internal bool Batching
    {
        get => _batch.Reordering;
        set => _batch.Reordering = _shapes.Splitting = value;
    }

    /// <summary>
    /// Gathers the elements of this frame's interface and returns the rows of the window the world shows through:
    /// above <c>Top</c> and from <c>Bottom</c> on, opaque blocks across the whole width (a letterbox, a blind) cover
    /// every pixel with their own colour, so the world need not be drawn there. <see cref="Draw"/> then draws them.
    /// </summary>
    public (int Top, int Bottom) Gather(IReadOnlyList<Canvas> canvases, Vector2 screen)
    {
        _order.Clear();
        _elements.Clear();
        _covers.Clear();
        int height = (int)screen.Y;
        _shapes.Screen = new PixelBox(0f, 0f, screen.X, screen.Y);
        if (canvases.Count == 0) return (0, height);
        float scale = Canvas.ScaleFor(screen);
        var canvasSize = screen / scale;
        SortCanvases(canvases);
        for (int i = 0; i < _sorted.Count; i++) Collect(_sorted[i].gameObject);
        for (int i = 0; i < _order.Count; i++)
        {
            if (Find(_order[i], canvasSize, scale) is not { } e) continue;
            _elements.Add(e);
            if (Cover(e, scale) is { } box && box.X0 <= 0f && box.X1 >= screen.X) _covers.Add(box);
        }
        return CoveredRows.Between(_covers, height);
    }

    /// <param name="focused">The button the keyboard or gamepad has picked: drawn with a ring round it.</param>
    public void Draw(Vector2 screen, int frame, GameObject? focused = null)
    {
        _frame = frame;
        _focused = focused;
        ElementsDrawn = 0;
        if (_elements.Count == 0) return;
        float scale = Canvas.ScaleFor(screen);
        var canvasSize = screen / scale;

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _elements.Count; i++) DrawElement(_elements[i], canvasSize, scale);
        _batch.Flush();
        Rlgl.EnableBackfaceCulling();
        // Textures dropped from the caches while the frame was gathered were still to be drawn from until now.
        _icons.ReleaseRetired();
        _text?.ReleaseRetired();
    }

    public void Dispose()
    {
        _batch.Dispose();
        _icons.Dispose();
        _text?.Dispose();
    }

    private void SortCanvases(IReadOnlyList<Canvas> canvases)
    {
        _sorted.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int at = _sorted.Count;
            while (at > 0 && _sorted[at - 1].sortingOrder > c.sortingOrder) at--;
            _sorted.Insert(at, c);
        }
    }

    private void Collect(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        _order.Add(go);
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].GameObject);
    }

    /// <summary>An element of the frame's interface with what it shows and where (a held button sinks).</summary>
    private readonly record struct Element(GameObject Go, UIRect Rect, EngineImage? Image, EngineText? Text, RectF Px,
        bool Pressed, bool Disabled);

    /// <summary>The element an object makes, placed in window pixels; null without a rectangle.</summary>
    private static Element? Find(GameObject go, Vector2 canvasSize, float s)
    {
        var rect = go.GetComponent<UIRect>();
        if (rect == null) return null;
        var image = go.GetComponent<EngineImage>();
        var text = go.GetComponent<EngineText>();
        if (image != null && !image.enabled) image = null;
        if (text != null && !(text.enabled && text.text.Length > 0)) text = null;
        // Only what shows something is placed: its button's state and its box are looked up once a frame.
        if (image == null && text == null) return new Element(go, rect, null, null, default, false, false);
        var r = rect.ComputeRect(canvasSize);
        var button = OwningButton(go);
        bool pressed = button != null && button.IsPressed;
        bool disabled = button != null && !button.interactable;
        return new Element(go, rect, image, text, new RectF(r.X * s, (r.Y + (pressed ? 2f : 0f)) * s, r.W * s, r.H * s), pressed, disabled);
    }

    private void DrawElement(in Element e, Vector2 canvasSize, float s)
    {
        if (e.Go == _focused) DrawFocusRing(e.Go, e.Rect.ComputeRect(canvasSize), s);
        if (e.Image == null && e.Text == null) return;
        var px = e.Px;
        if (px.W <= 0f || px.H <= 0f) return;
        ElementsDrawn++;
        if (e.Image != null) DrawImage(e.Image, px, s, e.Pressed, e.Disabled, e.Rect.IsMirrored);
        if (e.Text != null) DrawText(e.Text, px, s, e.Pressed, e.Disabled);
    }

    /// <summary>
    /// The box an element's plain fill certainly covers with its own opaque colour (see <see cref="DrawImage"/>): none
    /// for pictures, part fills and see-through colours.
    /// </summary>
    private PixelBox? Cover(in Element e, float s)
    {
        var image = e.Image;
        if (image == null || image.sprite != null || image.fillAmount < 1f || e.Px.W <= 0f || e.Px.H <= 0f) return null;
        var color = Shade(image.color, e.Pressed, e.Disabled);
        // A raised face is drawn last over its shadow and lighter top; an outline is drawn over the fill's edge.
        var face = image.raised ? RaisedFace(e.Px, s) : e.Px;
        float outline = image.outline != null ? image.outlineWidth * s : 0f;
        return _shapes.Covers(face, color, image.cornerRadius * s, outline);
    }

    /// <summary>
    /// A light ring just outside the picked button, drawn before the button itself so its own shapes stay on top;
    /// rounded like the button's face.
    /// </summary>
    private void DrawFocusRing(GameObject go, RectF r, float s)
    {
        float gap = 4f * s, width = 3f * s;
        var face = go.GetComponent<EngineImage>();
        float radius = (face?.cornerRadius ?? 0f) * s + gap;
        var ring = new RectF(r.X * s - gap, r.Y * s - gap, r.W * s + 2f * gap, r.H * s + 2f * gap);
        _shapes.Rect(ring, Inflate(ring, 1f), EngineColor.Clear, radius, width, FocusRingColor, 0f);
    }

    private static Button? OwningButton(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var b = t.GameObject.GetComponent<Button>();
            if (b != null) return b;
            if (t.GameObject.GetComponent<Canvas>() != null) return null;
        }
        return null;
    }

    private static EngineColor Shade(EngineColor c, bool pressed, bool disabled)
    {
        if (pressed) c = new EngineColor(c.r * PressedShade, c.g * PressedShade, c.b * PressedShade, c.a);
        if (disabled)
        {
            float grey = 0.3f * c.r + 0.59f * c.g + 0.11f * c.b;
            c = new EngineColor((c.r + grey) * 0.5f, (c.g + grey) * 0.5f, (c.b + grey) * 0.5f, c.a * 0.6f);
        }
        return c;
    }

    /// <summary>In a mirrored layout bars fill from the right and arrows point the other way.</summary>
    private void DrawImage(EngineImage image, RectF px, float s, bool pressed, bool disabled, bool mirrored)
    {
        var color = Shade(image.color, pressed, disabled);
        if (image.sprite is { } sprite)
        {
            if (color.a <= 0f) return;
            if (sprite.Texture != null)
            {
                // The texture repeats for the world (window bays); a picture must not bleed in from its far edge.
                var texture = _textures.Get(sprite.Texture, _frame);
                DrawPicture(texture, new Rectangle(0, 0, texture.Width, texture.Height), px, sprite.Rotation, color, image, mirrored,
                    flip: false, clamp: true);
            }
            else if (sprite.Icon.Length > 0)
            {
                float side = MathF.Min(px.W, px.H);
                var square = new RectF(px.X + (px.W - side) / 2f, px.Y + (px.H - side) / 2f, side, side);
                if (_icons.Get(sprite.Icon, (int)MathF.Round(side), _frame) is { } icon)
                    DrawPicture(icon.Texture, new Rectangle(icon.X, icon.Y, icon.Size, icon.Size), square, sprite.Rotation, color, image,
                        mirrored, flip: mirrored && PointsSideways(sprite.Icon), clamp: false);
            }
            return;
        }
        var outline = image.outline is { } o ? Shade(o, pressed, disabled) : EngineColor.Clear;
        float outlineWidth = image.outline != null ? image.outlineWidth * s : 0f;
        if (color.a <= 0f && outline.a <= 0f) return;
        float radius = image.cornerRadius * s;
        if (image.raised)
        {
            float drop = (pressed ? 1f : 3f) * s, blur = (pressed ? 3f : 9f) * s;
            var face = RaisedFace(px, s);
            // The face drawn last hides the middle of the shadow and of the lighter top when it is opaque and whole.
            var hidden = image.fillAmount >= 1f ? _shapes.Covers(face, color, radius) : null;
            var shadow = new RectF(px.X, px.Y + drop, px.W, px.H);
            _shapes.Rect(shadow, Inflate(shadow, blur), new EngineColor(0f, 0f, 0.04f, 0.38f * color.a), radius, 0f, EngineColor.Clear, blur, hidden);
            var top = EngineColor.Lerp(color, EngineColor.White.WithAlpha(color.a), 0.3f);
            Fill(px, image, top, radius, 0f, EngineColor.Clear, mirrored, hidden);
            Fill(face, image, color, radius, 0f, EngineColor.Clear, mirrored);
            if (outlineWidth > 0f) Fill(px, image, EngineColor.Clear, radius, outlineWidth, outline, mirrored);
        }
        else Fill(px, image, color, radius, outlineWidth, outline, mirrored);
    }

    /// <summary>A raised image's face: below the lighter top edge, 2 units of it.</summary>
    private static RectF RaisedFace(RectF px, float s) => new(px.X, px.Y + 2f * s, px.W, px.H - 2f * s);

    // Icons whose meaning has a direction along the line of reading (back, forward, next).
    private static bool PointsSideways(string icon) => icon is "arrow_left" or "arrow_right" or "next";

    /// <summary>The shape with the image's fill amount applied.</summary>
    private void Fill(RectF shape, EngineImage image, EngineColor color, float radius, float outlineWidth, EngineColor outline, bool mirrored,
        PixelBox? hidden = null)
    {
        float amount = Math.Clamp(image.fillAmount, 0f, 1f);
        if (amount <= 0f) return;
        if (amount >= 1f)
        {
            _shapes.Rect(shape, Inflate(shape, 1f), color, radius, outlineWidth, outline, 0f, hidden);
            return;
        }
        switch (image.fillMethod)
        {
            case FillMethod.Horizontal:
                float w = shape.W * amount;
                float from = mirrored ? shape.X + shape.W - w : shape.X - 1f;
                _shapes.Rect(shape, new RectF(from, shape.Y - 1f, w + 1f, shape.H + 2f), color, radius, outlineWidth, outline, 0f);
                break;
            case FillMethod.Vertical:
                float h = shape.H * amount;
                _shapes.Rect(shape, new RectF(shape.X - 1f, shape.Y + shape.H - h, shape.W + 2f, h + 1f), color, radius, outlineWidth, outline, 0f);
                break;
            default:
                _shapes.Pie(shape, amount, color, radius, outlineWidth, outline);
                break;
        }
    }

    /// <summary>
    /// A texture stretched over the rectangle, turned clockwise about its centre, cropped by the fill (from the right
    /// when mirrored), and flipped left to right when asked.
    /// </summary>
    private void DrawPicture(Texture2D texture, Rectangle whole, RectF px, float rotation, EngineColor color, EngineImage image,
        bool mirrored, bool flip, bool clamp)
    {
        var src = whole;
        var dst = px;
        float amount = Math.Clamp(image.fillAmount, 0f, 1f);
        if (amount <= 0f) return;
        if (amount < 1f && rotation == 0f)
        {
            if (image.fillMethod == FillMethod.Horizontal)
            {
                src.Width *= amount;
                if (mirrored) src.X = whole.X + whole.Width - src.Width;
                dst = dst with { X = mirrored ? dst.X + dst.W * (1f - amount) : dst.X, W = dst.W * amount };
            }
            else if (image.fillMethod == FillMethod.Vertical)
            {
                src.Y = whole.Y + whole.Height * (1f - amount);
                src.Height *= amount;
                dst = dst with { Y = dst.Y + dst.H * (1f - amount), H = dst.H * amount };
            }
        }
        if (flip) src.Width = -src.Width;
        var centre = dst.Center;
        PictureQuad.Put(_batch, texture, clamp, src, new Rectangle(centre.X, centre.Y, dst.W, dst.H),
            new Vector2(dst.W / 2f, dst.H / 2f), rotation, RaylibColor.From(color));
    }

    /// <summary>
    /// How a label is set in its box of <paramref name="px"/> window pixels at a canvas scale of <paramref name="s"/>:
    /// the size on half pixels, the alignment as drawn, the box it is fitted to and the language it is shaped in.
    /// Null when the text would be less than a pixel tall.
    /// </summary>
    internal static TextTextureCache.Key? LabelKey(EngineText text, RectF px, float s)
    {
        float size = MathF.Round(text.fontSize * s * 2f) / 2f;
        if (size < 1f) return null;
        var alignment = text.drawnAlignment switch
        {
            TextAlign.Left => TextAlignment.Left,
            TextAlign.Right => TextAlignment.Right,
            _ => TextAlignment.Centre,
        };
        // The label is fitted to its box as laid out (a popup scaling in does not refit it every frame): wrapped
        // when it may, shrunk, and only then cut short.
        float scale = text.GetComponent<UIRect>()?.ScaleInHierarchy ?? 1f;
        if (scale <= 0f) return null;
        string? language = text.language ?? LocalisationTable.Current.CurrentTag;
        return new TextTextureCache.Key(text.text, size, text.bold, alignment, Math.Max(1, (int)(px.W / scale)),
            Math.Max(1, (int)(px.H / scale)), text.wrap, language);
    }

    private void DrawText(EngineText text, RectF px, float s, bool pressed, bool disabled)
    {
        if (_text == null || LabelKey(text, px, s) is not { } key) return;
        var alignment = key.Alignment;
        var item = _text.Get(key, _frame);
        if (item == null) return;
        // The bitmap's padding may hang over the box's edges; the text itself stays inside.
        float x = alignment switch
        {
            TextAlignment.Left => px.X - item.Padding,
            TextAlignment.Right => px.X + px.W - item.Width + item.Padding,
            _ => px.X + (px.W - item.Width) / 2f,
        };
        float y = px.Y + (px.H - item.Height) / 2f;
        var pos = new Vector2(MathF.Round(x), MathF.Round(y));
        var color = Shade(text.color, pressed, disabled);
        // Light text gets a faint shadow so it reads over the bright city as well as on panels.
        if (0.3f * color.r + 0.59f * color.g + 0.11f * color.b > 0.6f)
        {
            var shadowAt = pos + new Vector2(0f, MathF.Max(1f, MathF.Round(1.5f * s)));
            DrawLabel(item, shadowAt, new Raylib_cs.Color((byte)0, (byte)0, (byte)10, (byte)(110 * color.a)));
        }
        DrawLabel(item, pos, RaylibColor.From(color));
    }

    private void DrawLabel(TextTextureCache.Item label, Vector2 at, Raylib_cs.Color tint) =>
        PictureQuad.Put(_batch, label.Texture, clamp: false, new Rectangle(label.X, label.Y, label.Width, label.Height),
            new Rectangle(at.X, at.Y, label.Width, label.Height), Vector2.Zero, 0f, tint);

    private static RectF Inflate(RectF r, float by) => new(r.X - by, r.Y - by, r.W + 2f * by, r.H + 2f * by);
}
