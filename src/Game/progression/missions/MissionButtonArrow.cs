using Emberfall.Platform;
using VantuCore.Observer;

namespace HB.Game.Missions;

/// <summary>
/// An arrow over one HUD button that lights up at the button-arrow steps of the mission guidance: it shows or hides
/// when a step of one of its <see cref="conditions"/> is posted, and a tap on the button hides it and, when the step
/// asks, advances the guidance to the next button.
/// </summary>
/// <remarks>Listens while enabled. From mission 7 on an arrow shows for 5 s (game time) and a tap does not advance.</remarks>
public class MissionButtonArrow : Behaviour
{
    /// <summary>The arrow object.</summary>
    public GameObject? arrowIcon;

    /// <summary>The steps this arrow answers (mission and step; the status is not compared).</summary>
    public List<MissionButtonArrowCondition> conditions = [];

    /// <summary>True when the tool button's hiding leaves this arrow alone.</summary>
    public bool ignoreEventHidden;

    /// <summary>True when a tap on the button advances the guidance.</summary>
    public bool isNextStepWhenClick;

    private Action<object?>? onShow;
    private Action<object?>? onComplete;
    private Action<object?>? onHidden;
    private float hideAt = -1f;

    /// <inheritdoc />
    protected override void OnEnable()
    {
        onShow ??= p => { if (p is MissionButtonArrowCondition c) CheckShowArrow(c.missionId, c.step, c.status); };
        onComplete ??= _ => HiddenIcon();
        onHidden ??= _ => HiddenEventRefFunc();
        EventDispatcher.Instance.RegisterListener(EventID.ShowArrowMissionButton, onShow);
        EventDispatcher.Instance.RegisterListener(EventID.MissionComplete, onComplete);
        EventDispatcher.Instance.RegisterListener(EventID.HiddenArrowMissionButton, onHidden);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        if (!EventDispatcher.HasInstance)
            return;
        EventDispatcher.Instance.RemoveListener(EventID.ShowArrowMissionButton, onShow!);
        EventDispatcher.Instance.RemoveListener(EventID.MissionComplete, onComplete!);
        EventDispatcher.Instance.RemoveListener(EventID.HiddenArrowMissionButton, onHidden!);
    }

    /// <summary>Shows or hides the arrow when one of its conditions has that mission and step.</summary>
    public void CheckShowArrow(int missionId, int step, bool status)
    {
        if (!conditions.Exists(c => c.missionId == missionId && c.step == step))
            return;
        if (status)
            ActiveIcon();
        else
            HiddenIcon();
        isNextStepWhenClick = status;
        if (missionId > MissionManager.LastTutorialMission)
        {
            isNextStepWhenClick = false;
            hideAt = Time.time + 5f;
        }
    }

    /// <summary>The button's tap: hides a shown arrow and advances the guidance when the step asks.</summary>
    public void OnclickBtn()
    {
        if (arrowIcon is not { activeSelf: true })
            return;
        HiddenIcon();
        if (isNextStepWhenClick && MissionManager.HasInstance)
            MissionManager.Instance!.NextStepArrow();
    }

    /// <summary>Shows the arrow.</summary>
    public void ActiveIcon() => arrowIcon?.SetActive(true);

    /// <summary>Hides the arrow.</summary>
    public void HiddenIcon()
    {
        hideAt = -1f;
        arrowIcon?.SetActive(false);
    }

    /// <summary>The tool button hid: the arrow hides unless it ignores that.</summary>
    public void HiddenEventRefFunc()
    {
        if (!ignoreEventHidden)
            HiddenIcon();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (hideAt >= 0f && Time.time >= hideAt)
            HiddenIcon();
    }
}
