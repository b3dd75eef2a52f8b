/*
 * Holds the mutable values behind Time's properties; RoutineScheduler reads time and unscaledTime
 * here directly.
 */
namespace Emberfall.Platform;

/// <summary>The clocks of one running engine; read through <see cref="Time"/>.</summary>
internal sealed class TimeState
{
    public double time;
    public double unscaledTime;
    public double fixedTime;
    public double realtimeSinceStartup;
    public float deltaTime;
    public float unscaledDeltaTime;
    public float timeScale = 1f;
    public float fixedDeltaTime = 0.02f;
    public float maximumDeltaTime = 1f / 3f;
    public int frameCount;
    /// <summary>
    /// While true, Time.time and Time.deltaTime return fixedTime and fixedDeltaTime instead.
    /// </summary>
    public bool inFixedStep;
    public double fixedAccumulator;
}
