using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Input;
using Emberfall.Platform.Rendering;
using HB.Game.Characters;
using HB.Game.Managers;
using HB.Game.Missions;
using HB.Scripts.Game.Buildings;
using Emberfall.Game.Tests.Player;

namespace Emberfall.Game.Tests.Progression.Missions;

/// <summary>
/// A headless player that does only what the mission guidance shows: it taps the running card when it waits for a
/// tap, taps the completed card to claim, walks along the arrow trail (with the movement keys, camera-relative) and
/// stands still at its end, where the character works by itself; it taps the build button when its arrow shows, the
/// road map's row that carries the hint (or, past the tutorial, the row of the building the card names), carries the
/// building to the ground the trail shows (or, without one, over the placement grid until its spot is free) and
/// confirms; in a maker it makes the item of the card; a building the camera looked at is walked to. A requirement the
/// card shows short with no trail to follow is gathered at the nearest grown object that gives it; a box that only
/// explains is closed.
/// </summary>
/// <remarks>Each decision lasts <see cref="TickFrames"/> frames. It stops when the chain reaches the asked mission or
/// when nothing has moved the chain on for <see cref="StuckSeconds"/> of game time.</remarks>
internal sealed partial class GuidanceBot(MissionRun run)
{
    public const int TickFrames = 10;
    public const float StuckSeconds = 90f;

    /// <summary>How close the bot walks to a resource the trail leads to, metres: close enough that it is the nearest
    /// thing to work on (a boulder nearer than the bush would hold the character with its missing-tool bubble).</summary>
    public const float Arrived = 1.2f;

    /// <summary>How close the bot walks to a building's target (its zone), metres.</summary>
    public const float ArrivedAtBuilding = 0.45f;

    private static MissionManager Manager => MissionRun.Manager;

    private static GUIManager Gui => GUIManager.Current!;

    private static Transform Player => SurvivalGameManager.Current!.Player!.transform;

    private static CharacterHandleBuilding Module => Player.GetComponent<CharacterHandleBuilding>()!;

    /// <summary>Game seconds the bot has played.</summary>
    public float Seconds { get; private set; }

    /// <summary>What the bot did, in order (one line a change of mind).</summary>
    public List<string> Journal { get; } = [];

    /// <summary>When each mission began, game seconds.</summary>
    public SortedDictionary<int, float> MissionStarts { get; } = [];

    /// <summary>Plays until mission <paramref name="goal"/> begins, the chain is stuck, or <paramref name="limit"/>
    /// game seconds pass; answers the mission index reached.</summary>
    public int PlayUntil(int goal, float limit)
    {
        var last = State();
        var sinceProgress = 0f;
        MissionStarts[Manager.CurrentIndex] = 0f;
        while (Seconds < limit && !Manager.IsChainFinished && Manager.CurrentIndex < goal && sinceProgress < StuckSeconds)
        {
            Act();
            run.Run.Host.RunFrames(TickFrames);
            var step = TickFrames / 60f;
            Seconds += step;
            sinceProgress += step;
            var now = State();
            if (now != last)
            {
                if (now.Index != last.Index)
                    MissionStarts[now.Index] = Seconds;
                Note($"mission {now.Index} stage {now.Stage} step {now.Step} progress {now.Progress} buildings {now.Buildings}");
                last = now;
                sinceProgress = 0f;
            }
        }
        if (sinceProgress >= StuckSeconds)
            Note("stuck: " + Situation());
        return Manager.CurrentIndex;
    }

    // What the character is doing, for the journal of a stuck run.
    private static string Situation()
    {
        var scan = Player.GetComponent<HB.Game.Characters.CharacterAbilities.CharacterObjectScan>();
        var p = Player.position;
        return FormattableString.Invariant($"at ({p.X:0.0}, {p.Z:0.0}), scanning {scan?.IsScaning}, target {scan?.Target?.name ?? "none"}, bubble {scan?.requireBubble?.gameObject.activeSelf}, held {Player.GetComponent<CharacterHandleBuilding>()?.IsPlayerHeld}, condition {SurvivalGameManager.Current!.Player!.ConditionState.CurrentState}, tools {string.Join(",", SurvivalRun.Main.Content.Where(i => i is not null).Select(i => i!.ItemID))}, mission building {Manager.missionBuildId}, built {string.Join(",", BuildingManager.Current!.builtConstructions.Select(r => r.id + ":" + r.state))}, complete {Manager.CheckCompleteMission()}, needs {string.Join(",", Manager.MissionResource.Select(r => r.Type?.ItemID + " " + r.CurrentQuantity + "/" + r.RequireQuantity))}");
    }

    private static (int Index, int Stage, int Step, int Progress, int Buildings) State()
    {
        var progress = (Manager.MissionData?.NumberFound ?? 0) + Manager.MissionResource.Sum(r => Math.Min(r.CurrentQuantity, r.RequireQuantity));
        return (Manager.CurrentIndex, Manager.StageIndex, Manager.StepArrow, progress, BuildingManager.Current?.builtConstructions.Count ?? 0);
    }

    private void Act()
    {
        if (CloseExplainers())
            return;
        if (MissionRun.Completed is { } done && done.gameObject.activeInHierarchy && done.transform.localScale.X > 0.5f && !done.isClicked)
        {
            Note("taps the completed card");
            done.HandleClick();
            return;
        }
        if (Gui.PopupMaker is { } maker && maker.gameObject.activeSelf)
        {
            InMaker(maker);
            return;
        }
        if (Gui.popupRefinery is { } refinery && refinery.gameObject.activeSelf)
        {
            Note("closes the refinery");
            refinery.ClosePopup();
            return;
        }
        if (Gui.BuildingRoadMap is { } roadMap && roadMap.gameObject.activeSelf)
        {
            InRoadMap(roadMap);
            return;
        }
        if (Module.IsBuildingMode)
        {
            Placing();
            return;
        }
        if (MissionRun.Card is { } card && card.gameObject.activeInHierarchy && Manager.StageIndex == 0)
        {
            Note("taps the mission card");
            card.HandleClick();
            return;
        }
        if (Gui.BuildButton is { } build && build.gameObject.activeInHierarchy && build.GetComponent<MissionButtonArrow>()?.arrowIcon is { activeSelf: true })
        {
            Note("taps the build button its arrow points at");
            build.pointerClick.Invoke();
            return;
        }
        Remember();
        if (MissionRun.Trail is { showArrow: true, targetTrans: { } target } trail)
        {
            GoTo(target, trail.isResource ? Arrived : ArrivedAtBuilding, "the trail's end", gathering: trail.isResource);
            return;
        }
        if (TapTheLitCard())
            return;
        if (looked is { } building && lookedFor == Manager.CurrentIndex && Manager.StageIndex == 1 && EngineObject.IsAlive(building))
        {
            GoTo(building.transform, ArrivedAtBuilding, "the building the camera showed", gathering: false);
            return;
        }
        GatherWhatTheCardLacks();
    }
}
