using Emberfall.Platform;
using Emberfall.Platform.Tweening;
using Tessel;

namespace HB.Scripts.Game.Environment;

public partial class ResourceObject
{
    /// <summary>How small a stage model pops up from, as a share of its size.</summary>
    public const float PopUpFrom = 0.6f;

    /// <summary>Seconds of the pop-up growth.</summary>
    public const float PopUpSeconds = 0.35f;

    /// <summary>
    /// Shows the stage the state and the chop time call for at set-up: full-grown when Normal or when the regrowth time
    /// has passed (the state then becomes Normal); otherwise the stage reached so far, or the stump (colliders off)
    /// during the first share of the regrowth.
    /// </summary>
    public virtual void InitStage()
    {
        var elapsed = Now - ChoppedTime;
        if (CurrentState == States.Respawn && elapsed >= RespawnDuration)
            CurrentState = States.Normal;
        if (CurrentState == States.Normal)
        {
            CurrentStageIndex = LastStageIndex;
            ShowOnly(CurrentStageIndex);
            if (HideWaitState && WaitRespawnModel is not null)
                WaitRespawnModel.SetActive(false);
            if (HideShadow && ShadowObject is not null)
                ShadowObject.SetActive(true);
            return;
        }
        CurrentStageIndex = CalculateStageIndex(elapsed);
        DisableAllStages();
        if (CurrentStageIndex < 0)
        {
            WaitRespawnModel?.SetActive(true);
            SetActiveCollider(false);
        }
        else
        {
            stages[CurrentStageIndex].stageModel?.SetActive(true);
        }
        if (HideShadow && ShadowObject is not null)
            ShadowObject.SetActive(CurrentStageIndex >= 0);
    }

    /// <summary>The stage <paramref name="elapsed"/> seconds of regrowth reach: each stage takes an equal share, the
    /// first share shows the stump (-1); the full time reaches the last stage (and makes the state Normal).</summary>
    public int CalculateStageIndex(long elapsed)
    {
        if (elapsed >= RespawnDuration)
        {
            CurrentState = States.Normal;
            return LastStageIndex;
        }
        return StageAt(MathF.Max(0f, elapsed));
    }

    // floor(t / (duration / stages)) - 1, never past the last stage.
    private int StageAt(float seconds)
    {
        if (stages.Length == 0 || RespawnDuration <= 0f)
            return LastStageIndex;
        var share = RespawnDuration / stages.Length;
        return System.Math.Min(LastStageIndex, (int)MathF.Floor(seconds / share) - 1);
    }

    /// <summary>Hides every stage model.</summary>
    public virtual void DisableAllStages()
    {
        foreach (var stage in stages)
            stage.stageModel?.SetActive(false);
    }

    private void ShowOnly(int index)
    {
        for (var i = 0; i < stages.Length; i++)
            stages[i].stageModel?.SetActive(i == index);
    }

    /// <summary>
    /// Shows <see cref="CurrentStageIndex"/>: the stump (colliders and outline off) while it is -1; otherwise the stage's
    /// model popping up from <see cref="PopUpFrom"/> of its size over <see cref="PopUpSeconds"/>, the colliders on and the
    /// outline refreshed.
    /// </summary>
    public virtual void UpdateStages()
    {
        DisableAllStages();
        if (CurrentStageIndex < 0)
        {
            WaitRespawnModel?.SetActive(true);
            SetActiveCollider(false);
            HighlightOff();
            if (HideShadow)
                ShadowObject?.SetActive(false);
            return;
        }
        if (HideWaitState)
            WaitRespawnModel?.SetActive(false);
        if (HideShadow)
            ShadowObject?.SetActive(true);
        if (CurrentStage?.stageModel is { } model)
        {
            if (model.transform.parent is { } holder)
            {
                if (holder.gameObject.GetComponent<Node>() is null)
                    holder.gameObject.AddComponent<Node>();
                holder.DOKill();
                holder.localScale = stagesScale * PopUpFrom;
                model.SetActive(true);
                holder.DOScale(stagesScale, PopUpSeconds).SetEase(Ease.OutBack);
            }
            else
            {
                model.SetActive(true);
            }
        }
        SetActiveCollider(true);
        _interactable?.HighlightRefresh();
    }
}
