using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.UI;

/// <summary>
/// Root of an interface laid out at 1280×720 and scaled uniformly to the window; the longer side gets the extra
/// room, so anchored elements stay at their edges on any aspect.
/// </summary>
public sealed class Canvas : Behaviour
{
    public static readonly Vector2 ReferenceSize = new(1280, 720);

    /// <summary>Higher draws later (on top) and is hit first.</summary>
    public int sortingOrder { get; set; }

    /// <summary>Scale from canvas units to window pixels.</summary>
    public static float ScaleFor(Vector2 window) => MathF.Min(window.X / ReferenceSize.X, window.Y / ReferenceSize.Y);

    /// <summary>Canvas size in canvas units for a window.</summary>
    public static Vector2 SizeFor(Vector2 window) => window / ScaleFor(window);

    protected override void Awake() => GameRuntime.Current.GetSystem<UISystem>();
}
