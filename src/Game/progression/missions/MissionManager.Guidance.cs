using Emberfall.Platform;
using HB.Game.Managers;
using HB.Scripts.Game.Environment;
using VantuCore.Observer;

namespace HB.Game.Missions;

public partial class MissionManager
{
    /// <summary>The companion's side of the first missions, or null in a scene without it.</summary>
    public static MissionNpcManager? Npc => MissionNpcManager.HasInstance ? MissionNpcManager.Instance : null;

    // The intro of missions 0 to 3: the companion's, or straight to the guided stage without one.
    private void StartIntro()
    {
        if (Npc is { } npc)
            npc.StartPosNpc1();
        else
            GoToMidState();
    }

    /// <summary>From the intro to the guided stage: up to mission 6 only from stage 0, with the tutorial; later missions
    /// without it.</summary>
    public virtual void GoToMidState()
    {
        if (recordEmpty || MissionInfo is not { } mission)
            return;
        if (mission.index > LastTutorialMission)
        {
            GoToMidStateWithoutTutorial();
            return;
        }
        if (StageIndex != 0)
            return;
        StageIndex = 1;
        tutClick?.SetActive(false);
        NextActionAfterGoToMidState();
    }

    /// <summary>The guided step: a missing resource is hinted, else the trail is cleared and a build mission lights
    /// the build-button arrows while any other points at its target. Waits for the inventory's load.</summary>
    public void NextActionAfterGoToMidState()
    {
        if (!inventoryGetDataCompleted)
        {
            needCheckResource = true;
            return;
        }
        if (MissionInfo is not { } mission || recordEmpty)
            return;
        var missing = FindResourceNotEnough();
        if (missing.Length > 0)
        {
            PutEventFindMissionTargetResource(missing);
            return;
        }
        ArrowMissionTargetParent.Current?.HiddenArrowProcess();
        StepArrow = 1;
        if (mission.type == MissionType.Build)
            ShowArrowMissionButton();
        else
            EventDispatcher.Instance.PostEvent(EventID.FindMissionTarget, mission.index);
    }

    /// <summary>The guided stage of later missions: the target is posted at once (its camera look shows it), and a
    /// build mission opens the road map.</summary>
    public void GoToMidStateWithoutTutorial()
    {
        if (MissionInfo is not { } mission || recordEmpty)
            return;
        tutClick?.SetActive(false);
        StageIndex = 1;
        if (mission.type is >= MissionType.Make and <= MissionType.MakeResource)
            EventDispatcher.Instance.PostEvent(EventID.FindMissionTarget, mission.index);
        else if (mission.type == MissionType.Build && !IsPlacingBuilding)
            GUIManager.Current?.OnBuildButtonClicked();
    }

    /// <summary>Whether the player's building module is placing a building; set by the building module.</summary>
    public static Func<bool> BuildingModeCheck { get; set; } = static () => false;

    private static bool IsPlacingBuilding => BuildingModeCheck();

    /// <summary>Up to mission 6: asks the resource placers for the nearest grown object that gives the item
    /// ("Grass" bushes, "Log" trees, "Stone" boulders; anything else asks for none).</summary>
    public void PutEventFindMissionTargetResource(string itemId)
    {
        if (MissionInfo is not { } mission || mission.index > LastTutorialMission)
            return;
        var kind = itemId switch
        {
            "Grass" => ResourceObjectTypes.Bush,
            "Log" => ResourceObjectTypes.Tree,
            "Stone" => ResourceObjectTypes.StoneBoulder,
            _ => ResourceObjectTypes.None,
        };
        EventDispatcher.Instance.PostEvent(EventID.FindMissionTargetResource, kind);
    }

    /// <summary>Lights the button arrow of the current step.</summary>
    public void ShowArrowMissionButton()
    {
        if (recordEmpty || MissionData is not { } data)
            return;
        EventDispatcher.Instance.PostEvent(EventID.ShowArrowMissionButton, new MissionButtonArrowCondition(data.Index, StepArrow, true));
    }

    /// <summary>Lights the tool button's arrow (step 0).</summary>
    public void ShowArrowMissionButtonTool()
    {
        StepArrow = 0;
        ShowArrowMissionButton();
    }

    /// <summary>Puts the tool button's arrow out.</summary>
    public void HiddenArrowMissionButtonTool()
    {
        if (recordEmpty || MissionData is not { } data)
            return;
        EventDispatcher.Instance.PostEvent(EventID.ShowArrowMissionButton, new MissionButtonArrowCondition(data.Index, 0, false));
    }

    /// <summary>The next button arrow once every resource is there (mission 1's step 2 points at the building ground);
    /// back to step 0 while one is short.</summary>
    public void NextStepArrow()
    {
        if (FindResourceNotEnough().Length > 0)
        {
            StepArrow = 0;
            return;
        }
        StepArrow++;
        ShowArrowMissionButton();
        if (MissionData is { Index: FirstBuildMission } && StepArrow == 2)
            EventDispatcher.Instance.PostEvent(EventID.FindMissionTarget, FirstBuildMission);
    }

    /// <summary>The player reached the target: its canvas hides, and missions 0 and 1 advance the button arrows.</summary>
    public void NextStepArrowAndHiddenTutTarget()
    {
        target?.HiddenTut();
        if (MissionData is { } data && Array.IndexOf(indexHiddenTutTarget, data.Index) >= 0)
            NextStepArrow();
    }

    /// <summary>Makes <paramref name="newTarget"/> the mission target and starts the arrow trail to it from the player;
    /// the first target of missions 0 and 3 sends the companion there.</summary>
    public void AddTarget(MissionTarget newTarget, bool isResource)
    {
        ArgumentNullException.ThrowIfNull(newTarget);
        target = newTarget;
        if (SurvivalGameManager.Current?.Player is { } player)
            ArrowMissionTargetParent.Current?.Init(player.transform, newTarget.transform, isResource);
        if (!isFirstAddTarget || recordEmpty || MissionData is not { } data)
            return;
        isFirstAddTarget = false;
        if (data.Index == 0)
            Npc?.Npc1MoveToTarget(newTarget.transform.position + new System.Numerics.Vector3(2, 0, 5), 284f);
        else if (data.Index == 3)
            Npc?.Npc1MoveToTarget(newTarget.transform.position + new System.Numerics.Vector3(-2, 0, 3), 284f);
    }
}
