namespace Skyfire.Engine.Host;

/// <summary>
/// Frame timing as the game reads it. Game time (<see cref="time"/>, <see cref="deltaTime"/>) is scaled by
/// <see cref="timeScale"/>; the unscaled and real-time values are not. Inside a fixed update
/// <see cref="deltaTime"/> is the fixed step, as the original engine does.
/// </summary>
public static class Time
{
    internal static double s_time;
    internal static double s_unscaledTime;
    internal static double s_fixedTime;
    internal static double s_realtimeSinceStartup;
    internal static float s_deltaTime;
    internal static float s_unscaledDeltaTime;
    internal static bool s_inFixedStep;
    private static float s_timeScale = 1f;
    private static float s_fixedDeltaTime = 0.02f;

    /// <summary>Game seconds of the current frame (the fixed step inside a fixed update).</summary>
    public static float deltaTime => s_inFixedStep ? s_fixedDeltaTime * (s_timeScale > 0f ? 1f : 0f) : s_deltaTime;

    public static float unscaledDeltaTime => s_unscaledDeltaTime;
    public static float smoothDeltaTime => s_deltaTime;

    /// <summary>Game time at the start of this frame (stops while the time scale is 0).</summary>
    public static float time => (float)s_time;

    public static double timeAsDouble => s_time;
    public static float unscaledTime => (float)s_unscaledTime;
    public static double unscaledTimeAsDouble => s_unscaledTime;
    public static float fixedTime => (float)s_fixedTime;
    public static float realtimeSinceStartup => (float)s_realtimeSinceStartup;
    public static double realtimeSinceStartupAsDouble => s_realtimeSinceStartup;
    public static int frameCount { get; internal set; }

    /// <summary>The longest game step a frame may take; a stall does not fire a burst of fixed steps.</summary>
    public static float maximumDeltaTime { get; set; } = 1f / 3f;

    public static float timeScale
    {
        get => s_timeScale;
        set
        {
            if (value < 0f || float.IsNaN(value)) throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more");
            s_timeScale = value;
        }
    }

    /// <summary>Seconds of game time between physics steps.</summary>
    public static float fixedDeltaTime
    {
        get => s_fixedDeltaTime;
        set
        {
            if (!(value > 0f)) throw new ArgumentOutOfRangeException(nameof(value), "the fixed step must be positive");
            s_fixedDeltaTime = value;
        }
    }

    public static bool inFixedTimeStep => s_inFixedStep;

    internal static void Reset()
    {
        s_time = s_unscaledTime = s_fixedTime = s_realtimeSinceStartup = 0;
        s_deltaTime = s_unscaledDeltaTime = 0f;
        s_inFixedStep = false;
        s_timeScale = 1f;
        s_fixedDeltaTime = 0.02f;
        maximumDeltaTime = 1f / 3f;
        frameCount = 0;
    }
}
