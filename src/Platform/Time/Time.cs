namespace Emberfall.Platform;

/// <summary>
/// The frame's clocks. Scaled time moves by the frame time times <see cref="timeScale"/>; unscaled time
/// always moves. Physics steps of <see cref="fixedDeltaTime"/> follow scaled time, so at time scale 0
/// there are none.
/// </summary>
/// <remarks>Values are fixed for the whole frame at its start; inside a physics step <see cref="deltaTime"/>
/// is the step length and <see cref="time"/> the step's time.</remarks>
public static class Time
{
    private static TimeState S => Engine.Current?.Time ?? Fallback;
    private static readonly TimeState Fallback = new();

    /// <summary>Scaled seconds since start (the physics step's time inside a step).</summary>
    public static float time => (float)(S.inFixedStep ? S.fixedTime : S.time);

    /// <summary>Scaled seconds since start as a double.</summary>
    public static double timeAsDouble => S.inFixedStep ? S.fixedTime : S.time;

    /// <summary>Scaled seconds of this frame (the step length inside a physics step).</summary>
    public static float deltaTime => S.inFixedStep ? S.fixedDeltaTime : S.deltaTime;

    /// <summary>Real seconds since start, unaffected by the time scale.</summary>
    public static float unscaledTime => (float)S.unscaledTime;

    /// <summary>Real seconds of this frame, unaffected by the time scale (capped by <see cref="maximumDeltaTime"/>).</summary>
    public static float unscaledDeltaTime => S.unscaledDeltaTime;

    /// <summary>Real seconds since the engine started, never capped.</summary>
    public static float realtimeSinceStartup => (float)S.realtimeSinceStartup;

    /// <summary>The scaled time of the latest physics step.</summary>
    public static float fixedTime => (float)S.fixedTime;

    /// <summary>Length of a physics step in scaled seconds (0.02).</summary>
    public static float fixedDeltaTime
    {
        get => S.fixedDeltaTime;
        set => S.fixedDeltaTime = value > 0 ? value : throw new ArgumentOutOfRangeException(nameof(value));
    }

    /// <summary>How fast scaled time runs: 1 normal, 0 stopped (modal panels pause the game with it).</summary>
    public static float timeScale
    {
        get => S.timeScale;
        set => S.timeScale = float.IsFinite(value) && value >= 0 ? value : 0f;
    }

    /// <summary>The longest frame the engine accounts for; longer frames count as this long.</summary>
    public static float maximumDeltaTime
    {
        get => S.maximumDeltaTime;
        set => S.maximumDeltaTime = value;
    }

    /// <summary>Frames started since the engine began.</summary>
    public static int frameCount => S.frameCount;

    /// <summary>True while the engine runs a physics step.</summary>
    public static bool inFixedTimeStep => S.inFixedStep;
}
