using Emberfall.Platform;
using Emberfall.Platform.UI;

namespace HB.Game.Missions;

/// <summary>The running card's layout of build and make missions: the title and one row per requirement.</summary>
public sealed class MissionItemInfo2 : Behaviour
{
    public Text? title;
    public Transform? itemParent;
    public MissionItemInfo2Item? itemTemplate;

    /// <summary>The rows shown, in requirement order.</summary>
    public List<MissionItemInfo2Item> items = [];

    /// <summary>Fills the layout: "Build the Woodcutter's Bench" (or "Make a Stone Axe") and the rows; the highlight
    /// shows when every requirement is met.</summary>
    public void InitData(MissionTable mission, List<MissionResourceItem> requirements, MissionItem card)
    {
        ArgumentNullException.ThrowIfNull(mission);
        ArgumentNullException.ThrowIfNull(requirements);
        ArgumentNullException.ThrowIfNull(card);
        if (title is not null)
            title.text = (mission.type == MissionType.Make ? "Make " : "Build ") + mission.desc + " " + mission.MissionName;
        // Rows are reused rather than destroyed and made again, so a refresh allocates nothing once they exist.
        for (var i = 0; i < requirements.Count; i++)
        {
            if (i == items.Count)
            {
                if (itemTemplate is null || itemParent is null)
                    break;
                items.Add(Instantiate(itemTemplate, itemParent));
            }
            items[i].gameObject.SetActive(true);
            items[i].Init(requirements[i]);
        }
        for (var i = requirements.Count; i < items.Count; i++)
            items[i].gameObject.SetActive(false);
        card.ChangeBg(requirements.TrueForAll(static r => r.IsMet));
    }
}
