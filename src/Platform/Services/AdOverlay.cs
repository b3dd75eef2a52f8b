namespace Emberfall.Platform.Services;

/// <summary>
/// The full-screen ad the local stand-in shows: a countdown of real seconds, then a "claim" control; a
/// "close" control ends it early (a rewarded ad closed early earns nothing). The desktop backend draws
/// <see cref="Current"/> over the game and sends the player's presses to <see cref="Claim"/>,
/// <see cref="Close"/> and <see cref="Click"/>; tests call them directly.
/// </summary>
/// <remarks>Main thread only. The countdown runs at the start of each frame in real time (the game's time scale
/// does not slow it).</remarks>
public sealed class AdOverlay
{
    private readonly Action<AdOverlay, bool> finish;
    private readonly Action<AdOverlay> click;

    internal AdOverlay(AdFormat format, AdInfo info, float duration, Action<AdOverlay, bool> finish, Action<AdOverlay> click)
    {
        Format = format;
        Info = info;
        Duration = duration;
        Remaining = duration;
        this.finish = finish;
        this.click = click;
    }

    /// <summary>The full-screen ad shown now, or null.</summary>
    public static AdOverlay? Current { get; internal set; }

    /// <summary>The ad's kind.</summary>
    public AdFormat Format { get; }

    /// <summary>The ad being shown.</summary>
    public AdInfo Info { get; }

    /// <summary>How long the ad plays, in real seconds.</summary>
    public float Duration { get; }

    /// <summary>Real seconds until it can be claimed (0 once it has played).</summary>
    public float Remaining { get; private set; }

    /// <summary>True once the ad has played: "claim" is offered.</summary>
    public bool CanClaim => Remaining <= 0f;

    /// <summary>True once the ad has left the screen.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>The countdown's whole seconds left, as the overlay shows them.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(Remaining);

    /// <summary>Ends an ad that has played (a rewarded ad earns its reward). Returns false, doing nothing, before then.</summary>
    public bool Claim()
    {
        if (IsFinished || !CanClaim)
            return false;
        End(true);
        return true;
    }

    /// <summary>Ends the ad now; before it has played a rewarded ad earns nothing.</summary>
    public void Close()
    {
        if (!IsFinished)
            End(CanClaim);
    }

    /// <summary>The player clicked the ad itself.</summary>
    public void Click()
    {
        if (!IsFinished)
            click(this);
    }

    internal void Tick(float realSeconds)
    {
        if (!IsFinished && Remaining > 0f)
            Remaining = MathF.Max(0f, Remaining - realSeconds);
    }

    private void End(bool watched)
    {
        IsFinished = true;
        finish(this, watched);
    }
}
