namespace OutbreakRider.Engine.Core;

/// <summary>Game time as the runtime advances it. Frame time is clamped to 1/3 s and scaled by <see cref="timeScale"/>.</summary>
public static class Time
{
    public const float FixedStep = 0.02f;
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
    /// <summary>Scaled seconds since start.</summary>
    public static float time { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static float timeSinceLevelLoad => time - LevelLoadTime;
    public static float fixedTime { get; internal set; }
    public static int frameCount { get; internal set; }
    public static bool InFixedStep { get; internal set; }

    internal static float FrameDelta;
    internal static float LevelLoadTime;

    internal static void Reset()
    {
        _timeScale = 1f;
        FrameDelta = unscaledDeltaTime = time = unscaledTime = fixedTime = LevelLoadTime = 0f;
        frameCount = 0;
        InFixedStep = false;
    }
}
