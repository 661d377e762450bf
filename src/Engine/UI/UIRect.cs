using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Services;

namespace OutbreakRider.Engine.UI;

/// <summary>
/// Where an interface element sits inside its parent, in canvas units with y pointing down:
/// anchors (0…1 of the parent), a pivot (0…1 of itself), an offset of the pivot from the anchor, and a size
/// added to the anchors' span. In a right-to-left interface language every element is placed mirrored about its
/// parent's vertical centre line (rows and button order run right to left), except where an element keeps its
/// side (the driving controls stay where the player's hands are), which holds for everything inside it too.
/// </summary>
public sealed class UIRect : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition { get; set; }
    public Vector2 SizeDelta { get; set; } = new(100, 100);
    /// <summary>Uniform scale about the pivot (panel pop-ins).</summary>
    public float Scale { get; set; } = 1f;
    /// <summary>Stays on its side in a right-to-left language, with everything inside it.</summary>
    public bool KeepsSide { get; set; }

    /// <summary>Placed mirrored: the interface language runs right to left and nothing up the tree keeps its side.</summary>
    public bool IsMirrored
    {
        get
        {
            if (!LocalisationTable.Current.IsRightToLeft) return false;
            for (var t = transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<UIRect>() is { KeepsSide: true }) return false;
            return true;
        }
    }

    /// <summary>The scale of this element and everything above it (below 1 while a popup scales in).</summary>
    public float ScaleInHierarchy
    {
        get
        {
            float scale = 1f;
            for (var t = transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<UIRect>() is { } r) scale *= r.Scale;
            return scale;
        }
    }

    /// <summary>Rectangle in canvas units (x, y of the top-left corner, width, height).</summary>
    public RectF ComputeRect(Vector2 canvasSize) => Compute(canvasSize, out _);

    private RectF Compute(Vector2 canvasSize, out bool mirrored)
    {
        RectF parentRect;
        bool parentMirrored;
        if (transform.Parent?.GameObject.GetComponent<UIRect>() is { } p) parentRect = p.Compute(canvasSize, out parentMirrored);
        else
        {
            parentRect = new RectF(0, 0, canvasSize.X, canvasSize.Y);
            parentMirrored = LocalisationTable.Current.IsRightToLeft;
        }
        mirrored = parentMirrored && !KeepsSide;

        var aMin = new Vector2(parentRect.X + parentRect.W * AnchorMin.X, parentRect.Y + parentRect.H * AnchorMin.Y);
        var aMax = new Vector2(parentRect.X + parentRect.W * AnchorMax.X, parentRect.Y + parentRect.H * AnchorMax.Y);
        var size = (aMax - aMin + SizeDelta) * Scale;
        var pivotPos = aMin + (aMax - aMin) * Pivot + AnchoredPosition;
        var rect = new RectF(pivotPos.X - size.X * Pivot.X, pivotPos.Y - size.Y * Pivot.Y, size.X, size.Y);
        // Mirrored about the parent's centre line: the same placement read from the other edge.
        return mirrored ? rect with { X = 2 * parentRect.X + parentRect.W - rect.X - rect.W } : rect;
    }

    /// <summary>Places the element: anchors at one point of the parent with a fixed size.</summary>
    public UIRect At(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        AnchorMin = AnchorMax = anchor;
        Pivot = pivot ?? anchor;
        AnchoredPosition = position;
        SizeDelta = size;
        return this;
    }

    /// <summary>Stretches over the parent with margins (left, top, right, bottom).</summary>
    public UIRect Fill(float left = 0, float top = 0, float right = 0, float bottom = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2((left - right) / 2f, (top - bottom) / 2f);
        return this;
    }
}
