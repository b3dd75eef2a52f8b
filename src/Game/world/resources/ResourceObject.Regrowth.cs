using Emberfall.Platform;
using Tessel;

namespace HB.Scripts.Game.Environment;

public partial class ResourceObject
{
    /// <summary>Finds the regrowth countdown among the children and listens to its refresh and completion.</summary>
    public virtual void RegisterCountdown()
    {
        if (respawnCountdown is not null)
        {
            respawnCountdown.CountdownCompleteEvent -= OnCountdownCompleted;
            respawnCountdown.CountdownRefreshEvent -= OnCountdownRefresh;
        }
        respawnCountdown = GetComponentInChildren<Emberfall.Platform.Tools.Countdown>(true);
        if (respawnCountdown is null)
            return;
        respawnCountdown.CountdownCompleteEvent += OnCountdownCompleted;
        respawnCountdown.CountdownRefreshEvent += OnCountdownRefresh;
    }

    /// <summary>Runs the regrowth countdown from <paramref name="countFrom"/> to <paramref name="countTo"/>, standing at
    /// <paramref name="currentTime"/> from the next frame (after the countdown's own first frame), and shows its display.</summary>
    public virtual void StartCountdown(float currentTime, float countFrom, float countTo)
    {
        if (respawnCountdown is not { } countdown)
            return;
        countdown.CountdownFrom = countFrom;
        countdown.CountdownTo = countTo;
        countdown.CurrentTime = 0f;
        countdown.StartCountdown();
        this.DoAfterFrames(1, () => countdown.SetCurrentTime(currentTime));
        countdownDisplay?.gameObject.SetActive(true);
    }

    /// <summary>At each refresh of the countdown the next partly grown stage shows once its share of the time has
    /// passed; the stage only grows, and the full-grown one comes with the completion.</summary>
    public virtual void OnCountdownRefresh()
    {
        if (respawnCountdown is not { } countdown)
            return;
        var reached = StageAt(countdown.CurrentTime);
        if (reached > CurrentStageIndex && reached != LastStageIndex)
        {
            CurrentStageIndex = reached;
            UpdateStages();
        }
    }

    /// <summary>The regrowth is over: the object is full-grown and Normal.</summary>
    public virtual void OnCountdownCompleted()
    {
        ChangeState(States.Normal);
        CurrentStageIndex = LastStageIndex;
        UpdateStages();
    }
}
