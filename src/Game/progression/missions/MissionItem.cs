using Emberfall.Platform.Tweening;
using System.Collections;
using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Game.Managers;

namespace HB.Game.Missions;

/// <summary>
/// The running mission card on the HUD: the mission's picture and one of three layouts (a count, requirement rows,
/// a boss title); a tap starts the guided stage.
/// </summary>
/// <remarks>Every frame it counts two timers of game time: every 10 s the card of a mission past 6 pulses, and every
/// 60 s missions 7 to 14 show the card's tap hint again.</remarks>
public sealed class MissionItem : Behaviour
{
    /// <summary>The scale of a shown card.</summary>
    public const float ShownScale = 0.9f;

    public const float CooldownTimeDef = 10f;
    public const float CooldownTimeArrowDef = 60f;

    public Image? icon;
    public GameObject? iconFind;
    public MissionItemInfo1? info1;
    public MissionItemInfo2? info2;
    public MissionItemInfo3? info3;
    public GameObject? bgActive;
    public float cooldownTime;
    public float cooldownTimeArrow;

    private static MissionManager? Manager => MissionManager.HasInstance ? MissionManager.Instance : null;

    /// <summary>Fills the card from the current mission.</summary>
    public void InitData()
    {
        if (Manager is not { MissionInfo: { } mission } manager)
            return;
        if (icon is not null)
            icon.sprite = SpriteLibrary.Get(mission.imageCover);
        iconFind?.SetActive(mission.index > MissionManager.LastTutorialMission && mission.type != MissionType.Collect);
        var layout = mission.type switch
        {
            MissionType.Collect or MissionType.MakeResource => 1,
            MissionType.KillBoss => 3,
            _ => 2,
        };
        info1?.gameObject.SetActive(layout == 1);
        info2?.gameObject.SetActive(layout == 2);
        info3?.gameObject.SetActive(layout == 3);
        switch (layout)
        {
            case 1 when manager.MissionResource.Count > 0:
                var first = manager.MissionResource[0];
                info1?.ChangeData(first.RequireQuantity, first.CurrentQuantity, mission.MissionName, this, mission.type);
                break;
            case 2:
                info2?.InitData(mission, manager.MissionResource, this);
                break;
            case 3:
                info3?.InitData(mission.fullText);
                ChangeBg(false);
                break;
        }
    }

    /// <summary>Shows or hides the highlight of a card whose requirements are all met.</summary>
    public void ChangeBg(bool active) => bgActive?.SetActive(active);

    /// <summary>The card's tap: outside the normal mode nothing; else a pulse and, 0.3 s later, the guided stage.</summary>
    public void HandleClick()
    {
        if (ModeManager.CurrentMode != Mode.Normal)
            return;
        cooldownTimeArrow = 0f;
        StartCoroutine(Pulse());
        StartCoroutine(GuideAfterTap());
    }

    private static IEnumerator GuideAfterTap()
    {
        yield return new WaitForSeconds(0.3f);
        Manager?.GoToMidState();
    }

    private IEnumerator Pulse()
    {
        transform.DOScale(0.85f, 0.1f);
        yield return new WaitForSeconds(0.2f);
        transform.DOScale(0.95f, 0.1f);
        yield return new WaitForSeconds(0.2f);
        transform.DOScale(ShownScale, 0.1f);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        var index = Manager?.CurrentIndex ?? -1;
        cooldownTime += Time.deltaTime;
        if (cooldownTime >= CooldownTimeDef)
        {
            cooldownTime = 0f;
            if (index > MissionManager.LastTutorialMission)
                StartCoroutine(Pulse());
        }
        cooldownTimeArrow += Time.deltaTime;
        if (cooldownTimeArrow >= CooldownTimeArrowDef)
        {
            cooldownTimeArrow = 0f;
            if (index is >= 7 and <= 14)
                Manager?.tutClick?.SetActive(true);
        }
    }
}
