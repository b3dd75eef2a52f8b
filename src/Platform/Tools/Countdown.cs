namespace Emberfall.Platform.Tools;

/// <summary>
/// A timer that moves <see cref="CurrentTime"/> from <see cref="CountdownFrom"/> to <see cref="CountdownTo"/>, raising a
/// refresh event at an interval and a complete event at the end.
/// </summary>
/// <remarks>
/// At its first frame (<c>Start</c>) it fixes its <see cref="Direction"/> (descending when <see cref="CountdownFrom"/>
/// is above <see cref="CountdownTo"/>, else ascending) and sets <see cref="CurrentTime"/> to <see cref="CountdownFrom"/>;
/// it starts running then when <see cref="AutoStart"/>. Each <c>Update</c> while running: the frame time (scaled or
/// unscaled per <see cref="TimeMode"/>) times <see cref="CountdownSpeed"/> moves the time; then
/// <see cref="RefreshStep"/> raises <see cref="CountdownRefreshEvent"/> once <see cref="RefreshInterval"/> seconds of its clock
/// passed since the last refresh (or the start); then <see cref="CheckForEnd"/> ends it when the time reaches the target
/// (never when <see cref="Endless"/>): the complete event is raised, then in <see cref="PingPong"/> mode the ends
/// swap and it runs back; with <see cref="AutoReset"/> it restarts from <see cref="CountdownFrom"/>; otherwise the
/// time rests on <see cref="CountdownTo"/> and it stops. Events are plain delegates (subscribe with +=).
/// </remarks>
public class Countdown : Behaviour
{
    /// <summary>Where the time starts.</summary>
    public float CountdownFrom = 60f;

    /// <summary>Where the time ends.</summary>
    public float CountdownTo;

    /// <summary>The time now.</summary>
    public float CurrentTime;

    /// <summary>Never end: the time keeps moving past the target.</summary>
    public bool Endless;

    /// <summary>At the end, swap the ends and run back (the complete event is raised at each end).</summary>
    public bool PingPong;

    /// <summary>At the end, restart from <see cref="CountdownFrom"/>.</summary>
    public bool AutoReset;

    /// <summary>Start running at the first frame.</summary>
    public bool AutoStart;

    /// <summary>Multiplies the frame time.</summary>
    public float CountdownSpeed = 1f;

    /// <summary>Seconds (on the countdown's clock) between refresh events; 0 refreshes every frame.</summary>
    public float RefreshInterval = 0.02f;

    /// <summary>The clock the countdown follows.</summary>
    public TimeMode TimeMode = TimeMode.Scaled;

    /// <summary>Raised at each refresh while running.</summary>
    public Action? CountdownRefreshEvent;

    /// <summary>Raised when the time reaches the target.</summary>
    public Action? CountdownCompleteEvent;

    [NonSerialized]
    private bool running;

    [NonSerialized]
    private float sinceRefresh;

    [NonSerialized]
    private CountdownDirection direction;

    /// <summary>The direction fixed at the first frame (and flipped by ping-pong).</summary>
    public CountdownDirection Direction => direction;

    /// <summary>True while the time moves.</summary>
    public bool IsRunning => running;

    /// <summary>How far the time still has to go to the target (never negative).</summary>
    public float RemainingTime => MathF.Max(0f, direction == CountdownDirection.Ascending ? CountdownTo - CurrentTime : CurrentTime - CountdownTo);

    /// <summary>This frame's seconds on the countdown's clock (before <see cref="CountdownSpeed"/>).</summary>
    protected float ClockDelta => TimeMode == TimeMode.Scaled ? Time.deltaTime : Time.unscaledDeltaTime;

    /// <summary>Fixes the direction and the start time; starts when <see cref="AutoStart"/>. Subclasses call the base.</summary>
    protected internal override void Start()
    {
        direction = CountdownFrom > CountdownTo ? CountdownDirection.Descending : CountdownDirection.Ascending;
        CurrentTime = CountdownFrom;
        sinceRefresh = 0f;
        if (AutoStart)
            running = true;
    }

    /// <summary>Moves the time, refreshes and checks for the end. Subclasses that override it call the base.</summary>
    protected internal override void Update()
    {
        if (!running)
            return;
        var clock = ClockDelta;
        sinceRefresh += clock;
        var dt = clock * CountdownSpeed;
        CurrentTime += direction == CountdownDirection.Ascending ? dt : -dt;
        RefreshStep();
        if (running)
            CheckForEnd();
    }

    /// <summary>Sets it running; nothing else changes (the time goes on from where it is).</summary>
    public virtual void StartCountdown() => running = true;

    /// <summary>Stops it; the time stays where it is.</summary>
    public virtual void StopCountdown() => running = false;

    /// <summary>Puts the time back to <see cref="CountdownFrom"/> and the direction back to match the ends; running or not stays as it is.</summary>
    public virtual void ResetCountdown()
    {
        direction = CountdownFrom > CountdownTo ? CountdownDirection.Descending : CountdownDirection.Ascending;
        CurrentTime = CountdownFrom;
        sinceRefresh = 0f;
    }

    /// <summary>Sets the time now.</summary>
    public virtual void SetCurrentTime(float value) => CurrentTime = value;

    /// <summary>Raises the refresh event when more than the interval passed since the last one.</summary>
    protected virtual void RefreshStep()
    {
        if (sinceRefresh < RefreshInterval)
            return;
        sinceRefresh = 0f;
        Raise(CountdownRefreshEvent, "refresh");
    }

    /// <summary>Ends the countdown when the time has reached the target (see the remarks of the type).</summary>
    protected virtual void CheckForEnd()
    {
        if (Endless || !HasReachedTarget())
            return;
        Raise(CountdownCompleteEvent, "complete");
        EndReached();
    }

    /// <summary>True when the time is at or past <see cref="CountdownTo"/> in the running direction.</summary>
    protected bool HasReachedTarget()
        => direction == CountdownDirection.Ascending ? CurrentTime >= CountdownTo : CurrentTime <= CountdownTo;

    /// <summary>What follows the complete event: ping-pong, auto-reset, or rest on the target and stop.</summary>
    protected virtual void EndReached()
    {
        if (PingPong)
        {
            (CountdownFrom, CountdownTo) = (CountdownTo, CountdownFrom);
            direction = direction == CountdownDirection.Ascending ? CountdownDirection.Descending : CountdownDirection.Ascending;
            CurrentTime = CountdownFrom;
            return;
        }
        if (AutoReset)
        {
            CurrentTime = CountdownFrom;
            return;
        }
        CurrentTime = CountdownTo;
        running = false;
    }

    private void Raise(Action? handler, string what)
    {
        try
        {
            handler?.Invoke();
        }
        catch (Exception e)
        {
            Log.Exception(e, $"The {what} event of the countdown on {name}");
        }
    }
}
