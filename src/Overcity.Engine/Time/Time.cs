namespace Overcity.Engine;

/// <summary>
/// Frame timing. Inside FixedUpdate and the physics step, <see cref="deltaTime"/> is the fixed
/// step and <see cref="time"/> is the fixed time. Scaled values stop when <see cref="timeScale"/> is 0.
/// </summary>
public static class Time
{
    private static float scale = 1f;
    private static float fixedStep = 0.02f;
    private static float maxDelta = 1f / 3f;

    internal static double timeD;
    internal static double fixedTimeD;
    internal static double unscaledTimeD;
    internal static double realtimeD;
    internal static double levelLoadTimeD;
    internal static float frameDelta;
    internal static float unscaledFrameDelta;
    internal static bool inFixed;

    /// <summary>How far scaled time has run past the last fixed step, in steps (0..1); set after each frame's fixed steps.</summary>
    internal static float fixedStepFraction;

    /// <summary>Seconds of scaled time at the start of this frame (fixed time inside a fixed step).</summary>
    public static float time => (float)(inFixed ? fixedTimeD : timeD);

    public static double timeAsDouble => inFixed ? fixedTimeD : timeD;

    /// <summary>Seconds of scaled time since the last frame (the fixed step inside a fixed step).</summary>
    public static float deltaTime => inFixed ? fixedStep : frameDelta;

    public static float unscaledTime => (float)unscaledTimeD;

    public static float unscaledDeltaTime => unscaledFrameDelta;

    public static float fixedTime => (float)fixedTimeD;

    public static float fixedUnscaledDeltaTime => scale > 0f ? fixedStep / scale : fixedStep;

    /// <summary>Seconds of real time since the loop started (the host's clock; fixed frames headless).</summary>
    public static float realtimeSinceStartup => (float)realtimeD;

    public static double realtimeSinceStartupAsDouble => realtimeD;

    /// <summary>Seconds of scaled time since the last single scene load.</summary>
    public static float timeSinceLevelLoad => (float)(timeD - levelLoadTimeD);

    public static int frameCount { get; internal set; }

    public static bool inFixedTimeStep => inFixed;

    public static float smoothDeltaTime { get; internal set; }

    /// <summary>Seconds of the fixed step; 0.02 by default.</summary>
    public static float fixedDeltaTime
    {
        get => fixedStep;
        set
        {
            if (!(value >= 0.0001f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), "The fixed step must be a positive number of seconds; got " + value);
            fixedStep = value;
        }
    }

    /// <summary>Multiplies the passage of scaled time; 0 pauses, 1 is real time.</summary>
    public static float timeScale
    {
        get => scale;
        set
        {
            if (!(value >= 0f) || !float.IsFinite(value))
            {
                Debug.LogError("Time scale must be a finite number of 0 or more; got " + value);
                return;
            }
            scale = value;
        }
    }

    /// <summary>The longest frame delta the loop accepts, in seconds (1/3 by default).</summary>
    public static float maximumDeltaTime
    {
        get => maxDelta;
        set => maxDelta = Math.Max(value, fixedStep);
    }

    internal static void Reset()
    {
        scale = 1f;
        fixedStep = 0.02f;
        maxDelta = 1f / 3f;
        timeD = fixedTimeD = unscaledTimeD = realtimeD = levelLoadTimeD = 0;
        frameDelta = unscaledFrameDelta = 0f;
        smoothDeltaTime = 0f;
        inFixed = false;
        frameCount = 0;
    }
}
