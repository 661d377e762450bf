using System.Numerics;
using OutbreakRider.Engine.Core;
using OutbreakRider.Engine.UI;
using OutbreakRider.Game.Content.City;
using OutbreakRider.Game.Content.Levels;
using OutbreakRider.Game.Level;
using OutbreakRider.Game.Level.Ui;
using OutbreakRider.Game.Riding;
using OutbreakRider.Game.State;

namespace OutbreakRider.Game.Guidance;

/// <summary>
/// A machine that plays the level through the same controls a player presses: it reads the shown target and
/// route arrows, plans along the road network to the target, follows the lane, slows for corners, steers round
/// or stops for whatever stands in its way, waits in the target's zone, turns back where the road is blocked,
/// and taps the Ok of each objective screen and popup after reading it. It writes no game state: the bike
/// moves only through the bike camera's entry points. With <see cref="quitWhenDone"/> the run ends a little
/// after the level's result shows.
/// </summary>
public sealed class Autopilot : Behaviour
{
    /// <summary>Unscaled seconds a popup is read before its Ok is tapped.</summary>
    public const float ReadingTime = 0.6f;
    /// <summary>Unscaled seconds the result stays on screen before the run ends.</summary>
    public const float QuitDelay = 2f;
    public const float ScanPeriod = 0.1f;
    /// <summary>Metres of the way ahead looked at, at the least.</summary>
    public const float ScanReach = 30f;
    /// <summary>Metres kept from a standing thing in the way; more from one that moves.</summary>
    public const float StandOff = 3f, MovingStandOff = 5f;
    /// <summary>Seconds standing before a thing that will not move: the road counts as blocked there.</summary>
    public const float BlockedAfter = 1f;
    /// <summary>Seconds without headway on the throttle before backing out.</summary>
    public const float StuckAfter = 2.5f, BackingTime = 1.2f;
    /// <summary>Ground metres off the planned line that make a new plan.</summary>
    public const float OffLineReplan = 9f;
    /// <summary>Metres inside a target zone's edge where the bike counts as arrived.</summary>
    public const float ArrivedMargin = 0.8f;

    public bool quitWhenDone;

    private BikeCamera? _camera;
    private TargetGuide? _guide;
    private GamePlayUIController? _screen;
    private ControlKeys? _keys;
    private RoadPlanner? _planner;
    private readonly HazardScanner _scanner = new();
    private RouteFollower? _route;
    private GuideTarget? _planned;
    private int _blocksPlanned, _arrowsPlanned;
    private bool _forcePlan;
    private float _popupSince = -1f, _endedAt = -1f, _lastScan = -1f;
    private float _standingSince = -1f, _stuckSince = -1f, _backingUntil = -1f, _backingSteer;

    /// <summary>The level's end as the result panel showed it: "success" or "fail"; null while it runs.</summary>
    public string? Result { get; private set; }
    /// <summary>Plans made so far (a new target, new arrows, a block, a ride pushed off its line).</summary>
    public int Plans { get; private set; }
    /// <summary>Places where the road was found blocked.</summary>
    public int Blocks => _planner?.BlockCount ?? 0;
    public RouteFollower? Route => _route;
    public GuideTarget? Target => _planned;

    /// <summary>Puts an autopilot into the scene that has just loaded.</summary>
    public static Autopilot Join(bool quitWhenDone)
    {
        var pilot = new GameObject("Autopilot").AddComponent<Autopilot>();
        pilot.quitWhenDone = quitWhenDone;
        return pilot;
    }

    protected override void Start()
    {
        _camera = GameObject.FindObjectOfType<BikeCamera>();
        _guide = GameObject.FindObjectOfType<TargetGuide>();
        _screen = GameObject.FindObjectOfType<GamePlayUIController>();
        _keys = GameObject.FindObjectOfType<ControlKeys>();
        _planner = new RoadPlanner(new RoadGraph());
        if (_camera == null || _guide == null || _screen == null) Log.Warn("Autopilot: no level to play in this scene");
    }

    protected override void Update()
    {
        if (_camera?.target == null || _guide == null || _screen == null) return;
        if (ResultShown())
        {
            Finish();
            return;
        }
        if (ReadPopup() || Time.timeScale == 0f) return;
        if (_keys?.accelerate is { } pedal && !pedal.gameObject.ActiveInHierarchy)
        {
            // The intro or a passenger's view: the controls are away, and so are the hands.
            _route?.Release();
            return;
        }
        var target = _guide.Current;
        var bike = _camera.target.GameObject.GetComponent<BikeControl>()!;
        if (target == null)
        {
            _route?.Hold();
            return;
        }
        var here = bike.transform.Position;
        if (target.Kind != TargetKind.Finish && target.Holds(here, ArrivedMargin))
        {
            // Waiting in the zone: the passenger climbs on or off, the bay counts down.
            Plan(target, bike);
            _route!.Hold();
            _stuckSince = -1f;
            return;
        }
        if (NeedsPlan(target)) Plan(target, bike);
        if (_route == null) return;
        if (Time.time < _backingUntil)
        {
            _route.Reverse(_backingSteer);
            return;
        }
        Look(bike);
        _route.Drive();
        Unstick(bike);
        if (_route.Remaining < 1.5f && bike.speed < 1f) Overshot(bike, target);
        if (Log.Verbose && Time.frameCount % 60 == 0) Trace(bike, target);
    }

    // Once a second with --verbose: where the autopilot is, what it rides to and what it sees.
    private void Trace(BikeControl bike, GuideTarget target)
    {
        var here = bike.transform.Position;
        var ahead = _scanner.Ahead;
        Log.Info($"autopilot {Time.timeSinceLevelLoad:0.0}s at {here.X:0.0},{here.Z:0.0} speed {bike.speed:0} gear {bike.currentGear} " +
                 $"to {target.Kind} {_route!.Remaining:0}m, {_route.OffLine:0.0}m off the line, side {_scanner.Offset:0.0}, " +
                 (ahead.Any ? $"{ahead.What} {ahead.Distance:0}m ahead{(ahead.Moving ? " moving" : "")}" : "clear ahead") +
                 (bike.crash ? ", crashed" : "") + $", health {_screen!.healthh?.fillAmount ?? 1f:0.00}");
    }

    private bool NeedsPlan(GuideTarget target)
        => _route == null || _forcePlan || target != _planned || _planner!.BlockCount != _blocksPlanned || ArrowsSignature() != _arrowsPlanned
           || _route.OffLine > OffLineReplan;

    private void Plan(GuideTarget target, BikeControl bike)
    {
        if (_route != null && target == _planned && !NeedsPlan(target)) return;
        var planner = _planner!;
        planner.FollowArrows(_guide!.Legs.Where(_guide.ArrowsShown));
        var line = planner.Plan(bike.transform.Position, bike.transform.Forward, RouteGoal.For(target))
                   ?? new List<Vector3> { bike.transform.Position, target.Position };
        if (_route == null) _route = new RouteFollower(_camera!, line);
        else _route.Reroute(line);
        _planned = target;
        _forcePlan = false;
        _blocksPlanned = planner.BlockCount;
        _arrowsPlanned = ArrowsSignature();
        Plans++;
    }

    /// <summary>Which legs show their arrows, as bits.</summary>
    private int ArrowsSignature()
    {
        int bits = 0;
        var legs = _guide!.Legs;
        for (int i = 0; i < legs.Count && i < 31; i++)
            if (_guide.ArrowsShown(legs[i])) bits |= 1 << i;
        return bits;
    }

    // What stands on the way ahead decides the side of the lane and the speed.
    private void Look(BikeControl bike)
    {
        var route = _route!;
        float v = bike.speed / 2.7f;
        float reach = MathF.Max(ScanReach, v * v / (2f * route.Deceleration) + 15f);
        if (_lastScan < 0f || Time.time - _lastScan >= ScanPeriod)
        {
            _scanner.Scan(route, bike.myRigidbody, MathF.Min(reach, route.Remaining + 2f), _lastScan < 0f ? 0f : Time.time - _lastScan);
            _lastScan = Time.time;
        }
        route.Offset = _scanner.Offset;
        var ahead = _scanner.Ahead;
        if (!ahead.Any)
        {
            route.SpeedCap = float.MaxValue;
            _standingSince = -1f;
            return;
        }
        float room = ahead.Distance - (ahead.Moving ? MovingStandOff : StandOff);
        route.SpeedCap = route.SpeedToStopIn(room);
        // Stopped in front of something that does not move: the road is blocked there, find another way.
        if (!ahead.Moving && room < 3f && bike.speed < 2f)
        {
            if (_standingSince < 0f) _standingSince = Time.time;
            else if (Time.time - _standingSince >= BlockedAfter)
            {
                _planner!.Block(route.PointAhead(ahead.Distance));
                _standingSince = -1f;
            }
        }
        else _standingSince = -1f;
    }

    // Pushing on the throttle without moving: back out, turning away from where the line leads.
    private void Unstick(BikeControl bike)
    {
        bool wantsToGo = _route!.SpeedCap > 5f && _route.Remaining > 3f;
        if (!wantsToGo || bike.speed > 2f)
        {
            _stuckSince = -1f;
            return;
        }
        if (_stuckSince < 0f) _stuckSince = Time.time;
        else if (Time.time - _stuckSince >= StuckAfter)
        {
            var here = bike.transform.Position;
            var aim = _route.PointAhead(6f);
            float error = MathHelpers.DeltaAngle(Quat.Heading(bike.transform.Forward), Quat.Heading(aim - here));
            _backingSteer = error >= 0f ? -1f : 1f;
            _backingUntil = Time.time + BackingTime;
            _stuckSince = -1f;
        }
    }

    // The line has ended outside the zone: back into it when it is just behind, else plan again from here.
    private void Overshot(BikeControl bike, GuideTarget target)
    {
        var here = bike.transform.Position;
        float bearing = MathHelpers.DeltaAngle(Quat.Heading(bike.transform.Forward), Quat.Heading(target.Area.Center - here));
        var gap = (target.Area.Center - here) with { Y = 0f };
        if (MathF.Abs(bearing) > 120f && gap.Length() < 12f)
        {
            _backingSteer = 0f;
            _backingUntil = Time.time + 0.5f;
        }
        else _forcePlan = true;
    }

    /// <summary>An objective screen or popup is up: after reading it, tap its Ok. True while one is up.</summary>
    private bool ReadPopup()
    {
        var ok = ShownOk();
        if (ok == null)
        {
            _popupSince = -1f;
            return false;
        }
        _route?.Release();
        if (_popupSince < 0f) _popupSince = Time.unscaledTime;
        else if (Time.unscaledTime - _popupSince >= ReadingTime)
        {
            ok.Click();
            _popupSince = -1f;
        }
        return true;
    }

    private Button? ShownOk()
    {
        var s = _screen!;
        foreach (var panel in s.LevelObjectiveScreen)
            if (OkOf(panel) is { } ok) return ok;
        return OkOf(s.GoBackLevel2Panel);
    }

    private static Button? OkOf(GameObject? panel)
    {
        if (panel == null || !panel.ActiveInHierarchy) return null;
        foreach (var b in panel.GetComponentsInChildren<Button>())
            if (b.gameObject.Name == "Ok" && b.gameObject.ActiveInHierarchy) return b;
        return null;
    }

    private bool ResultShown()
    {
        foreach (var p in _screen!.resultPanels)
            if (p != null && p.ActiveInHierarchy) return true;
        return false;
    }

    private void Finish()
    {
        if (_endedAt < 0f)
        {
            _route?.Release();
            _endedAt = Time.unscaledTime;
            var controller = GameObject.FindObjectOfType<GameController>();
            Result = controller?.SuccessPanel?.ActiveInHierarchy == true ? "success" : "fail";
            int level = Constant.levelControllerVar;
            float limit = LevelTable.For(level)?.TimeLimit ?? 0f;
            GameEvents.Emit("autopilot", ("level", level), ("result", Result),
                ("clock", MathF.Round(Time.timeSinceLevelLoad, 2)), ("countdown_used", MathF.Round(limit - _screen!.TimeLeft, 2)),
                ("time_limit", limit), ("health", MathF.Round(_screen.healthh?.fillAmount ?? 1f, 2)),
                ("plans", Plans), ("blocks", Blocks));
        }
        if (quitWhenDone && Time.unscaledTime - _endedAt >= QuitDelay) GameRuntime.Current.Quit();
    }
}
