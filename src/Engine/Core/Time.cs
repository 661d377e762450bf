namespace OutbreakRider.Engine.Core;

/// <summary>
/// Game time as the runtime advances it. Frame time is clamped to 1/3 s and scaled by <see cref="timeScale"/>.
/// The clocks count whole ticks and the engine compares doubles: a float counting seconds loses the 1/60 s of a frame
/// after about six days (and is coarse well before), so timers would stall in a window left open.
/// </summary>
public static class Time
{
    public const float FixedStep = 0.02f;
    /// <summary>
    /// The clocks count whole ticks: 1/60, 1/30, 1/120, 1/144 and 1/240 s and the 0.02 s step are whole numbers of
    /// them, so frames add up without rounding and an hour at 60 fps is exactly 180,000 steps.
    /// </summary>
    internal const long TicksPerSecond = 7_200_000;
    internal const long FixedStepTicks = 144_000;
    internal const double FixedStepSeconds = FixedStepTicks / (double)TicksPerSecond;
    public const float MaxFrameTime = 1f / 3f;
    private static float _timeScale = 1f;

    public static float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled frame time; the fixed step while fixed updates run.</summary>
    public static float deltaTime => InFixedStep ? fixedDeltaTime : FrameDelta;
    public static float fixedDeltaTime => FixedStep;
    public static float unscaledDeltaTime { get; internal set; }
    /// <summary>Scaled seconds since start, exact: what timers, waits and run limits compare against.</summary>
    public static double timeAsDouble => TimeTicks / (double)TicksPerSecond;
    public static double unscaledTimeAsDouble => UnscaledTicks / (double)TicksPerSecond;
    public static double fixedTimeAsDouble => FixedTicks / (double)TicksPerSecond;
    /// <summary>Scaled seconds since start as a float, for a component's own arithmetic (coarse after days).</summary>
    public static float time => (float)timeAsDouble;
    public static float unscaledTime => (float)unscaledTimeAsDouble;
    public static float timeSinceLevelLoad => (float)(timeAsDouble - LevelLoadTime);
    public static float fixedTime => (float)fixedTimeAsDouble;
    public static int frameCount { get; internal set; }
    public static bool InFixedStep { get; internal set; }

    internal static float FrameDelta;
    internal static double LevelLoadTime;
    internal static long TimeTicks, UnscaledTicks, FixedTicks;

    /// <summary>Seconds as whole ticks (a float's 1/60 becomes exactly 120,000).</summary>
    internal static long ToTicks(double seconds) => (long)Math.Round(seconds * TicksPerSecond);

    internal static void Reset()
    {
        _timeScale = 1f;
        FrameDelta = unscaledDeltaTime = 0f;
        TimeTicks = UnscaledTicks = FixedTicks = 0;
        LevelLoadTime = 0.0;
        frameCount = 0;
        InFixedStep = false;
    }
}
