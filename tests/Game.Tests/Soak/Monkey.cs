using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.Input;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Tests.Support;

namespace OutbreakRider.Game.Tests.Soak;

/// <summary>
/// Plays the game the way a bored child would: random taps on whatever interactive element is visible and on
/// top, random keys of the game's controls held for a while, random waits. Its choices come from its own seeded
/// source, so a seed replays the same session.
/// </summary>
internal sealed class Monkey(TestGame game, int seed)
{
    /// <summary>The keys the game listens to (driving, camera, reset, reload, lights, tilt, back).</summary>
    private static readonly Key[] Controls =
    [
        Key.Up, Key.Down, Key.Left, Key.Right, Key.W, Key.A, Key.S, Key.D, Key.Space, Key.LeftShift,
        Key.PageUp, Key.PageDown, Key.C, Key.G, Key.R, Key.E, Key.J, Key.L, Key.Escape,
    ];

    private readonly Random _random = new(seed);
    private readonly List<GameObject> _candidates = new();
    private readonly List<GameObject> _shown = new();

    private readonly Dictionary<string, int> _taps = new();

    public TestGame Game { get; set; } = game;

    /// <summary>How often each element was tapped, most tapped first.</summary>
    public string Tapped => string.Join(", ", _taps.OrderByDescending(t => t.Value).Select(t => $"{t.Key} {t.Value}"));

    /// <summary>What the last move was, for the failure message.</summary>
    public string LastMove { get; private set; } = "nothing yet";

    /// <summary>Makes one move and plays it out, calling <paramref name="everyFrame"/> after each frame.</summary>
    public void Move(Action everyFrame)
    {
        int roll = _random.Next(100);
        if (roll < 55 && Tap(everyFrame)) return;
        if (roll < 85) HoldKey(everyFrame);
        else Wait(_random.Next(10, 600), everyFrame);
    }

    private bool Tap(Action everyFrame)
    {
        var target = PickVisibleElement();
        if (target == null) return false;
        LastMove = $"tap \"{target.Name}\"";
        _taps[target.Name] = _taps.GetValueOrDefault(target.Name) + 1;
        var at = UISystem.ToWindow(UISystem.CentreOf(target.GetComponent<UIRect>()!));
        Game.Keys.SetPointer(at, true);
        Frames(1 + (_random.Next(4) == 0 ? _random.Next(1, 90) : 0), everyFrame);
        Game.Keys.SetPointer(at, false);
        Frames(1, everyFrame);
        return true;
    }

    private void HoldKey(Action everyFrame)
    {
        var key = Controls[_random.Next(Controls.Length)];
        int frames = _random.Next(1, 240);
        LastMove = $"hold {key} for {frames} frames";
        Game.Keys.Hold(key);
        Frames(frames, everyFrame);
        Game.Keys.Release(key);
    }

    private void Wait(int frames, Action everyFrame)
    {
        LastMove = $"wait {frames} frames";
        Frames(frames, everyFrame);
    }

    private void Frames(int n, Action everyFrame)
    {
        for (int i = 0; i < n; i++)
        {
            Game.Step();
            everyFrame();
        }
    }

    /// <summary>An element with a pointer handler that a tap at its centre would reach (shown, on top, enabled).</summary>
    private GameObject? PickVisibleElement()
    {
        _candidates.Clear();
        var ui = Game.Runtime.GetSystem<UISystem>();
        // Hit testing walks the draw order again, so walk a copy.
        _shown.Clear();
        _shown.AddRange(ui.DrawOrder());
        foreach (var go in _shown)
        {
            if (go.GetComponent<IPointerDownHandler>() == null || go.GetComponent<UIRect>() is not { } rect) continue;
            if (go.GetComponent<Button>() is { interactable: false }) continue;
            var hit = ui.HitTest(UISystem.CentreOf(rect));
            while (hit != null && hit.GetComponent<IPointerDownHandler>() == null) hit = hit.Transform.Parent?.GameObject;
            if (hit == go) _candidates.Add(go);
        }
        return _candidates.Count == 0 ? null : _candidates[_random.Next(_candidates.Count)];
    }
}
