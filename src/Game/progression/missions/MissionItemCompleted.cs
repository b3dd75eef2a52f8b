using Emberfall.Platform.Tweening;
using System.Collections;
using Emberfall.Platform;
using Emberfall.Platform.UI;

namespace HB.Game.Missions;

/// <summary>The completed mission card on the HUD: the picture and the mission's title; its first tap claims the
/// reward.</summary>
public sealed class MissionItemCompleted : Behaviour
{
    public Image? icon;
    public Text? title;

    /// <summary>True once the card has been tapped since it was filled.</summary>
    public bool isClicked;

    /// <summary>Fills the card from the current mission.</summary>
    public void InitData()
    {
        isClicked = false;
        if (!MissionManager.HasInstance || MissionManager.Instance!.MissionInfo is not { } mission)
            return;
        if (icon is not null)
            icon.sprite = SpriteLibrary.Get(mission.imageCover);
        if (title is not null)
            title.text = Title(mission);
    }

    /// <summary>The completed card's title of <paramref name="mission"/>.</summary>
    public static string Title(MissionTable mission)
    {
        ArgumentNullException.ThrowIfNull(mission);
        return mission.type switch
        {
            MissionType.Collect => "Collect " + mission.desc + " " + mission.target + " " + (mission.itemType?.ItemName ?? string.Empty),
            MissionType.Make => "Make " + mission.desc + " " + mission.MissionName,
            MissionType.KillBoss => mission.fullText,
            MissionType.MakeResource => "Make " + mission.target + " " + (mission.itemType?.ItemName ?? string.Empty),
            _ => "Build " + mission.desc + " " + mission.MissionName,
        };
    }

    /// <summary>The card's tap: only the first counts; a pulse, the claim, and the card shrinks away.</summary>
    public void HandleClick()
    {
        if (isClicked)
            return;
        isClicked = true;
        StartCoroutine(Claim());
    }

    private IEnumerator Claim()
    {
        transform.DOScale(0.85f, 0.1f);
        yield return new WaitForSeconds(0.2f);
        transform.DOScale(0.95f, 0.1f);
        yield return new WaitForSeconds(0.2f);
        transform.DOScale(MissionItem.ShownScale, 0.1f);
        yield return new WaitForSeconds(0.1f);
        if (MissionManager.HasInstance)
            MissionManager.Instance!.GetReward();
        transform.DOScale(0f, 0.3f);
    }
}
