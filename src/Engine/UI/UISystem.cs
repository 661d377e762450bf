using System.Numerics;
using OutbreakRider.Engine.Core;

namespace OutbreakRider.Engine.UI;

/// <summary>
/// Routes the pointer to interface elements: the top-most raycast target under a press (the last drawn of the
/// highest canvas) takes press, drag and release; handlers are looked up from it towards the root.
/// </summary>
public sealed partial class UISystem : EngineSystem
{
    private readonly List<GameObject> _order = new();
    private readonly List<Canvas> _canvases = new();
    private GameObject? _pressed;
    private Vector2 _pressPos, _lastPos;
    private readonly PointerEvent _event = new();

    public override int Order => -100;

    /// <summary>Canvas size in canvas units for the current window.</summary>
    public static Vector2 CurrentCanvasSize => Canvas.SizeFor(Input.Input.WindowSize);

    public static Canvas? CanvasOf(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) return c;
        return null;
    }

    /// <summary>Window pixels to canvas units.</summary>
    public static Vector2 ToCanvas(Vector2 windowPixels) => windowPixels / Canvas.ScaleFor(Input.Input.WindowSize);

    /// <summary>Canvas units to window pixels.</summary>
    public static Vector2 ToWindow(Vector2 canvasPoint) => canvasPoint * Canvas.ScaleFor(Input.Input.WindowSize);

    /// <summary>The centre of an element, in canvas units.</summary>
    public static Vector2 CentreOf(UIRect element) => element.ComputeRect(CurrentCanvasSize).Center;

    /// <summary>Active elements in draw order: canvases by sorting order, each depth first.</summary>
    public IReadOnlyList<GameObject> DrawOrder()
    {
        _order.Clear();
        var canvases = _canvases;
        GameRuntime.Current.FindObjectsOfType(canvases);
        canvases.Sort(static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder));
        foreach (var c in canvases)
            if (c.isActiveAndEnabled) Collect(c.gameObject);
        return _order;
    }

    private void Collect(GameObject go)
    {
        if (!go.ActiveInHierarchy) return;
        _order.Add(go);
        foreach (var child in go.Transform.Children) Collect(child.GameObject);
    }

    /// <summary>The top-most element under a canvas point that takes pointer hits.</summary>
    public GameObject? HitTest(Vector2 canvasPoint)
    {
        var size = CurrentCanvasSize;
        var order = DrawOrder();
        for (int i = order.Count - 1; i >= 0; i--)
        {
            var go = order[i];
            if (!TakesHits(go)) continue;
            var rect = go.GetComponent<UIRect>();
            if (rect != null && rect.ComputeRect(size).Contains(canvasPoint)) return go;
        }
        return null;
    }

    private static bool TakesHits(GameObject go)
    {
        var img = go.GetComponent<Image>();
        if (img != null) return img.raycastTarget && img.enabled;
        return go.GetComponent<IPointerDownHandler>() != null;
    }

    private static T? Handler<T>(GameObject? go) where T : class
    {
        for (var t = go?.Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { } h) return h;
        return null;
    }

    public override void BeforeUpdate(float dt)
    {
        var pos = ToCanvas(Input.Input.PointerPosition);
        if (Input.Input.PointerPressed)
        {
            _pressed = HitTest(pos);
            if (!PressAccepted(_pressed)) _pressed = null;
            _pressPos = _lastPos = pos;
            Fill(pos);
            Handler<IPointerDownHandler>(_pressed)?.OnPointerDown(_event);
        }
        else if (Input.Input.PointerDown && _pressed != null)
        {
            if (pos != _lastPos)
            {
                Fill(pos);
                Handler<IDragHandler>(_pressed)?.OnDrag(_event);
                _lastPos = pos;
            }
        }
        else if (Input.Input.PointerReleased && _pressed != null)
        {
            Fill(pos);
            var target = _pressed;
            _pressed = null;
            if (!target.IsDestroyed) Handler<IPointerUpHandler>(target)?.OnPointerUp(_event);
        }
        StepFocus();
    }

    private static bool PressAccepted(GameObject? target)
    {
        for (var t = target?.Transform; t != null; t = t.Parent)
            foreach (var gate in t.GameObject.GetComponents<IPressGate>())
                if (!gate.AcceptsPress) return false;
        return true;
    }

    public override void SceneUnloading(Scene scene)
    {
        _pressed = null;
        ForgetPicks();
    }

    private void Fill(Vector2 pos)
    {
        _event.position = pos;
        _event.pressPosition = _pressPos;
        _event.delta = pos - _lastPos;
    }
}
