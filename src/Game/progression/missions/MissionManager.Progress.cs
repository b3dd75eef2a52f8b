using Emberfall.Platform.Tweening;
using Emberfall.Platform;
using HB.Game.Managers;
using Hearthbound.Scripts;
using HB.Scripts.Game.Items;
using VantuCore.Observer;

namespace HB.Game.Missions;

public partial class MissionManager
{
    /// <summary>Refreshes every requirement's current quantity (the resource inventory's, or the collect count) and
    /// answers the item id of the last one still short, or "" when all are met.</summary>
    public string FindResourceNotEnough()
    {
        var inventory = FindInventory(ResourceInventoryName);
        var missing = string.Empty;
        var collect = MissionInfo?.type == MissionType.Collect;
        foreach (var requirement in MissionResource)
        {
            var quantity = collect ? MissionData?.NumberFound ?? 0 : inventory?.GetQuantity(requirement.Type.ItemID) ?? 0;
            requirement.ChangeCurrentQuantity(quantity);
            if (quantity < requirement.RequireQuantity)
                missing = requirement.Type.ItemID;
        }
        return missing;
    }

    /// <summary>Refreshes the requirement quantities from the inventories, then the cards; called after the death
    /// drop, the revival, a pick-up from a building and every change of the inventories.</summary>
    public virtual void ReloadCurrentResource()
    {
        if (MissionInfo is not { } mission || recordEmpty)
            return;
        if (mission.type != MissionType.Collect && FindResourceNotEnough().Length == 0)
        {
            if (mission.type == MissionType.Make && mission.index <= 5 && StageIndex is 0 or 1)
                EventDispatcher.Instance.PostEvent(EventID.FindMissionTargetWithoutFocusCamera, mission.index);
            SendEventFirstCompleteResource();
        }
        LoadUI();
    }

    /// <summary>Whether the current mission is complete (see the mission kinds); a build whose building is still on
    /// its way back from the assembly moves to the guided stage and is not complete yet.</summary>
    public virtual bool CheckCompleteMission()
    {
        if (MissionInfo is not { } mission || recordEmpty)
            return false;
        switch (mission.type)
        {
            case MissionType.Collect:
                FindResourceNotEnough();
                // An empty list is a mission not loaded yet, never a complete one.
                return MissionResource.Count > 0 && MissionResource.TrueForAll(static r => r.CurrentQuantity == r.RequireQuantity);
            case MissionType.Build:
            case MissionType.BuildMap:
                if (missionBuildId.Length == 0 || BuildingManager.Current?.CheckIfConstructionBuilt(missionBuildId) != true)
                    return false;
                if (mission.index == 1)
                    Npc?.GoToAxeMaker(missionBuildId);
                if (GameSave.GetInt(SaveKey.CurrentObjectBuildComplete, -1) == mission.targetId)
                {
                    StageIndex = 1;
                    return false;
                }
                return true;
            case MissionType.Make:
                return mission.itemType is { } made && FindInventory(MainInventoryName)?.GetQuantity(made.ItemID) > 0;
            case MissionType.MakeResource:
                return mission.itemType is { } held && FindInventory(ResourceInventoryName)?.GetQuantity(held.ItemID) >= mission.target;
            case MissionType.KillBoss:
                SurvivalGameSave.Load(mission.targetKey, out bool defeated);
                return defeated;
            default:
                return false;
        }
    }

    /// <summary>Re-checks the current mission and shows the card it calls for: the completed card (with the story
    /// hooks of completion) or the running card (with the intro of stage 0). Nothing at stage 2 or 3.</summary>
    public virtual void LoadUI()
    {
        if (StageIndex > 1 || recordEmpty || MissionInfo is not { } mission)
            return;
        if (CheckCompleteMission())
        {
            if (mission.type == MissionType.Collect)
                SendEventFirstCompleteResource();
            AudioManager.PlayEffect("mission_complete");
            StageIndex = 2;
            item?.gameObject.SetActive(false);
            if (itemCompleted is not null)
                itemCompleted.gameObject.SetActive(true);
            if (mission.index != 3 || GameSave.GetInt(SaveKey.CompleteStoryGate1) == 1)
                OpenCompleteUI();
            itemCompleted?.InitData();
            target?.HiddenTut();
            ArrowMissionTargetParent.Current?.HiddenArrowProcess();
            switch (mission.index)
            {
                case 0:
                    Npc?.ShowMes(2);
                    break;
                case 1:
                    Npc?.GoToAxeMaker(missionBuildId);
                    Npc?.ShowMes(5);
                    break;
                case 2:
                    Npc?.ShowMes(7);
                    break;
                case 10:
                    GUIManager.Current?.ShowPopupRate();
                    break;
            }
            EventDispatcher.Instance.PostEvent(EventID.MissionComplete);
            return;
        }
        if (itemCompleted is not null)
            itemCompleted.gameObject.SetActive(false);
        if (item is not null)
        {
            item.gameObject.SetActive(true);
            item.transform.DOScale(MissionItem.ShownScale, 0.5f).SetUpdate(true);
            item.InitData();
        }
        if (StageIndex != 0)
            return;
        switch (mission.index)
        {
            case <= 2:
                StartIntro();
                break;
            case 3:
                if (GameSave.GetInt(SaveKey.CompleteStoryGate1) == 0)
                    StartIntro();
                else
                    GoToMidState();
                break;
            case <= LastTutorialMission:
                GoToMidState();
                break;
            case 7:
                tutClick?.SetActive(true);
                break;
        }
    }

    /// <summary>Shows the completed card (scaled up in real time) with its hint, and hides the running card.</summary>
    public void OpenCompleteUI()
    {
        if (itemCompleted is not null)
            itemCompleted.transform.DOScale(MissionItem.ShownScale, 0.5f).SetUpdate(true);
        tutClick?.SetActive(true);
        if (item is not null)
            item.transform.localScale = System.Numerics.Vector3.Zero;
    }

    /// <summary>
    /// A dropped item landed (<paramref name="quantity"/> units): a collect mission of that item counts it, capped at
    /// its target, and saves the count at once; any other mission re-checks its resources. Up to mission 6 a missing
    /// resource is hinted and a mission whose resources are all there points at its target.
    /// </summary>
    public virtual void MiningResource(ItemDefinition item, int quantity)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (StageIndex > 1 || recordEmpty || MissionInfo is not { } mission || MissionData is not { } data)
            return;
        switch (mission.type)
        {
            case MissionType.Collect:
            {
                if (!ReferenceEquals(item, mission.itemType) || MissionResource.Count == 0)
                    return;
                var requirement = MissionResource[0];
                var count = Math.Min(requirement.CurrentQuantity + Math.Max(1, quantity), requirement.RequireQuantity);
                requirement.ChangeCurrentQuantity(count);
                data.ChangeNumberFound(count);
                SaveData();
                ArrowMissionTargetParent.Current?.HiddenArrowProcess();
                target?.HiddenTut();
                // The gate story starts once the count reaches its threshold (a drop may carry past it), before the
                // card is checked, so a mission that completes at that count still opens its completed card.
                if (mission.index == 3 && count >= GateStoryCount)
                {
                    notShowMeg = true;
                    if (GameSave.GetInt(SaveKey.CompleteStoryGate1) != 1)
                    {
                        GameSave.SetInt(SaveKey.CompleteStoryGate1, 1);
                        Npc?.GoToGate1();
                        NpcGateController.ShowUIStage0();
                    }
                }
                LoadUI();
                break;
            }
            case MissionType.KillBoss:
                break;
            default:
                ReloadCurrentResource();
                break;
        }
        if (StageIndex > 1 || mission.index > LastTutorialMission)
            return;
        var missing = FindResourceNotEnough();
        if (missing.Length > 0)
        {
            if (mission.index != 3 || data.NumberFound == 0)
                PutEventFindMissionTargetResource(missing);
        }
        else if (mission.type != MissionType.Collect)
        {
            StageIndex = 0;
            GoToMidState();
        }
    }

    /// <summary>The collect count of mission 3 at which the gate story starts.</summary>
    public const int GateStoryCount = 4;

    /// <summary>Sends the first-complete analytics event once per mission.</summary>
    public void SendEventFirstCompleteResource()
    {
        if (GameSave.GetInt(SaveKey.FirstCompleteResourceMission) != 0)
            return;
        GameSave.SetInt(SaveKey.FirstCompleteResourceMission, 1);
        AnalyticsMgr.Instance?.SentEvent(AeName.FirstCompleteResourceMission, new Dictionary<string, object> { ["Id"] = GameSave.GetInt(SaveKey.CurrentMissionIndex) }, true);
    }
}
