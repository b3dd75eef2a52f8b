namespace Emberfall.Platform.Tools;

/// <summary>
/// A bar with a foreground fill that follows the value and a delayed fill that trails it, showing what was lost or gained.
/// </summary>
/// <remarks>
/// <see cref="UpdateBar"/> sets the target; each <c>Update</c> then moves the fills towards it on the chosen clock.
/// When the value drops, the foreground moves at once (or by its lerp) and the delayed fill waits <see cref="Delay"/>
/// seconds before it follows; when the value rises, the delayed fill jumps ahead and the foreground follows after
/// the delay. <see cref="SetBar"/> puts both fills on the value at once. A lerp moves by
/// <c>(target - fill) × min(1, speed × dt)</c> per frame and snaps within 0.001. The fills are interfaces for the UI
/// to wire; either may be null.
/// </remarks>
public class ProgressBar : Behaviour
{
    /// <summary>The fill that follows the value (a component in the bar's hierarchy is remapped in copies).</summary>
    public IProgressFill? ForegroundBar;

    /// <summary>The fill that trails the value.</summary>
    public IProgressFill? DelayedBar;

    /// <summary>Lerp the foreground (false: it jumps to the value).</summary>
    public bool LerpForegroundBar = true;

    /// <summary>Speed of the foreground's lerp.</summary>
    public float LerpForegroundBarSpeed = 15f;

    /// <summary>Lerp the delayed fill once its delay is over (false: it jumps).</summary>
    public bool LerpDelayedBar = true;

    /// <summary>Speed of the delayed fill's lerp.</summary>
    public float LerpDelayedBarSpeed = 15f;

    /// <summary>Seconds the trailing fill waits before it follows.</summary>
    public float Delay = 0.5f;

    /// <summary>The clock of the animation.</summary>
    public TimeMode TimeMode = TimeMode.Unscaled;

    [NonSerialized]
    private float target = 1f;

    [NonSerialized]
    private float foreground = 1f;

    [NonSerialized]
    private float delayed = 1f;

    [NonSerialized]
    private float waitLeft;

    [NonSerialized]
    private bool rising;

    /// <summary>The value the bar is going to, 0 to 1.</summary>
    public float BarTarget => target;

    /// <summary>Where the foreground fill is now.</summary>
    public float ForegroundProgress => foreground;

    /// <summary>Where the delayed fill is now.</summary>
    public float DelayedProgress => delayed;

    /// <summary>True while a fill is still moving.</summary>
    public bool IsAnimating => foreground != target || delayed != target;

    /// <summary>Animates the bar to <paramref name="current"/> between <paramref name="min"/> and <paramref name="max"/>.</summary>
    public void UpdateBar(float current, float min, float max)
    {
        var value = Normalize(current, min, max);
        rising = value > foreground;
        target = value;
        waitLeft = MathF.Max(0f, Delay);
        if (rising)
            delayed = value;
        else if (!LerpForegroundBar)
            foreground = value;
        Apply();
    }

    /// <summary>Puts both fills on <paramref name="current"/> between <paramref name="min"/> and <paramref name="max"/> at once.</summary>
    public void SetBar(float current, float min, float max) => SetBar01(Normalize(current, min, max));

    /// <summary>Puts both fills on <paramref name="value"/> (0 to 1) at once.</summary>
    public void SetBar01(float value)
    {
        target = foreground = delayed = Math.Clamp(float.IsFinite(value) ? value : 0f, 0f, 1f);
        waitLeft = 0f;
        Apply();
    }

    /// <summary>Moves the fills. Subclasses that override it call the base.</summary>
    protected internal override void Update()
    {
        if (!IsAnimating)
            return;
        var dt = TimeMode == TimeMode.Scaled ? Time.deltaTime : Time.unscaledDeltaTime;
        if (rising)
        {
            // The gain shows first on the trailing fill; the foreground catches up after the delay.
            delayed = target;
            if (Wait(dt))
                foreground = Move(foreground, LerpForegroundBar, LerpForegroundBarSpeed, dt);
        }
        else
        {
            foreground = Move(foreground, LerpForegroundBar, LerpForegroundBarSpeed, dt);
            if (Wait(dt))
                delayed = Move(delayed, LerpDelayedBar, LerpDelayedBarSpeed, dt);
        }
        Apply();
    }

    private bool Wait(float dt)
    {
        if (waitLeft <= 0f)
            return true;
        waitLeft -= dt;
        return waitLeft <= 0f;
    }

    private float Move(float from, bool lerp, float speed, float dt)
    {
        if (!lerp)
            return target;
        var next = from + (target - from) * MathF.Min(1f, MathF.Max(0f, speed) * dt);
        return MathF.Abs(target - next) < 0.001f ? target : next;
    }

    private void Apply()
    {
        if (ForegroundBar is not null)
            ForegroundBar.Amount = foreground;
        if (DelayedBar is not null)
            DelayedBar.Amount = delayed;
    }

    private float Normalize(float current, float min, float max)
    {
        if (!float.IsFinite(current) || !float.IsFinite(min) || !float.IsFinite(max) || max <= min)
        {
            Log.Warning($"Progress bar on {name}: {current} between {min} and {max} is not a range; shown empty.");
            return 0f;
        }
        return Math.Clamp((current - min) / (max - min), 0f, 1f);
    }
}
