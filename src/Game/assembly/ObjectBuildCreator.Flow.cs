using System.Collections;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Tweening;
using HB.Game.Managers;
using Tessel;
using VantuCore.Observer;

namespace Hearthbound.Scripts;

public sealed partial class ObjectBuildCreator
{
    /// <summary>How high over its place a finished step arrives before it sets down.</summary>
    public const float StepArrivalHeight = 3f;

    /// <summary>Starts step <see cref="CurrentStepIndex"/> with its scale and mechanic (entry 0 of either list for a step
    /// without one). <paramref name="isStart"/> is the start card's call: the assembly's clock starts.</summary>
    public void InitStep(bool isStart)
    {
        if (model is null || record is null || CurrentStepIndex >= model.steps.Count)
            return;
        if (isStart)
        {
            timePlay = 0f;
            Send(AeName.ObjectBuild, new() { ["Object"] = CurrentObjectIndex, ["Progress"] = nameof(AeProgress.Start) });
        }
        timePlayStep = 0f;
        Send(StepEvent, new() { ["Object"] = record.trackingId, ["Step"] = CurrentStepIndex, ["Progress"] = nameof(AeProgress.Start) });
        var scale = Entry(stepsScale, CurrentStepIndex, 1f);
        var mechanic = Entry(stepsMechanic, CurrentStepIndex, 0);
        var step = model.steps[CurrentStepIndex];
        if (step.items.Count == 0)
        {
            // A step whose blocks all stand built (a short layout) has nothing to play.
            this.DoOnNextFrame(NextStep);
            return;
        }
        step.Init(scale, CurrentStepIndex, mechanic);
    }

    /// <summary>The running mechanic's last block is on its final approach: the step is done.</summary>
    public void NextStep()
    {
        if (model is null || record is null)
            return;
        Send(StepEvent, new()
        {
            ["Object"] = record.trackingId,
            ["Step"] = CurrentStepIndex,
            ["Progress"] = nameof(AeProgress.Completed),
            ["CompleteTime"] = Rounded(timePlayStep),
        });
        BuildObjectBoxItemFind.Instance?.HiddenBox();
        BoxAutoBuild.Instance?.HiddenBox();
        this.PostEvent(EventID.CompleteBuildObject);
        StartCoroutine(MoveModelStep(CurrentStepIndex));
        if (CurrentStepIndex + 1 == model.steps.Count)
        {
            completeLevel = true;
            CompleteBuildObject();
        }
        else
        {
            CurrentStepIndex++;
        }
    }

    /// <summary>Flies finished step <paramref name="stepIndex"/> into its place in the finished-assembly pose, then opens
    /// the continue box.</summary>
    public IEnumerator MoveModelStep(int stepIndex)
    {
        yield return new WaitForSeconds(0.5f);
        vCamComplete?.SetActive(true);
        if (model is not null && stepIndex < endStepsPos.Count && stepIndex < model.steps.Count && endParent is not null)
        {
            var target = endStepsPos[stepIndex];
            var mover = model.steps[stepIndex].transform;
            mover.SetParent(endParent, true);
            completeStepModel.Add(mover.gameObject);
            mover.DOLocalMove(target.localPosition + new Vector3(0, StepArrivalHeight, 0), 1f);
            mover.DOScale(Vector3.One, 1f);
            mover.DOLocalRotateQuaternion(target.localRotation, 1f);
            yield return new WaitForSeconds(1.05f);
            mover.DOLocalMove(target.localPosition, 0.1f);
            yield return new WaitForSeconds(0.3f);
        }
        if (AudioManager.audioLibrary.lego_put_step is { } clip)
            SoundManager.Instance.PlaySound(clip, SoundManagerTracks.Sfx, Vector3.Zero);
        BuildObjectBoxContinuePlay.Instance?.ShowBox(CurrentStepIndex, StepCount, completeLevel);
        if (CurrentObjectIndex == 0 && completeLevel)
            endParent?.gameObject.SetActive(false);
    }

    /// <summary>The last step is done: sends the assembly's completion and, for an index other than 0, writes the
    /// hand-back keys (the index as saved under <see cref="SaveKey.CurrentObjectBuildComplete"/>, then -1 under
    /// <see cref="SaveKey.CurrentObjectBuildIndex"/>).</summary>
    public void CompleteBuildObject()
    {
        Send(AeName.ObjectBuild, new()
        {
            ["Object"] = CurrentObjectIndex,
            ["Progress"] = nameof(AeProgress.Completed),
            ["CompleteTime"] = Rounded(timePlay),
        });
        if (CurrentObjectIndex == 0)
            return;
        GameSave.SetInt(SaveKey.CurrentObjectBuildComplete, CurrentObjectIndex);
        GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, -1);
    }

    /// <summary>The continue box's button.</summary>
    public void ContinuePlay() => StartCoroutine(ContinuePlayProcess());

    private IEnumerator ContinuePlayProcess()
    {
        if (completeLevel)
        {
            HandBack();
            yield break;
        }
        vCamComplete?.SetActive(false);
        yield return new WaitForSeconds(1f);
        InitStep(false);
    }

    /// <summary>Sends the piece event of block <paramref name="item"/> of step <paramref name="step"/>.</summary>
    internal static void SendItemEvent(float step, int item)
        => Send(AeName.ObjectBuildItem, new()
        {
            ["Object"] = GameSave.GetInt(SaveKey.CurrentObjectBuildIndex),
            ["Step"] = step,
            ["Item"] = item,
        });

    /// <summary>Does nothing (kept for the profile updates other scenes make).</summary>
    public void UpdateProfile()
    {
    }

    private AeName StepEvent => record?.objectType == BuildObjectType.Map ? AeName.BuildMap : AeName.BuildMain;

    // Seconds rounded to the nearest whole number, halves to even, as the events carry them.
    internal static float Rounded(float seconds) => (float)System.Math.Round(seconds, MidpointRounding.ToEven);

    private static TValue Entry<TValue>(List<TValue> list, int index, TValue fallback)
        => index < list.Count ? list[index] : list.Count > 0 ? list[0] : fallback;

    private static void Send(AeName name, Dictionary<string, object> parameters) => AnalyticsMgr.Instance?.SentEvent(name, parameters, true);
}
