using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Input;
using Emberfall.Platform.Rendering;
using HB.Game.Characters;
using HB.Game.Managers;
using HB.Game.Missions;
using HB.Scripts;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Environment;

namespace Emberfall.Game.Tests.Progression.Missions;

internal sealed partial class GuidanceBot
{
    private MissionTargetRegisterByEvent? looked;
    private int lookedFor = -1;
    private int madeFor = -1;
    private int placingSpot;
    private Vector3? placingGoal;

    // A camera look at a target shows where the mission wants the player.
    private void Remember()
    {
        foreach (var marker in Component.FindObjectsOfType<MissionTargetRegisterByEvent>())
        {
            if (marker.isTargetCam && marker.missionId == Manager.CurrentIndex)
            {
                if (looked != marker)
                    Note($"sees the camera look at {marker.transform.parent?.name}");
                looked = marker;
                lookedFor = Manager.CurrentIndex;
            }
        }
    }

    // Boxes that only explain: the health box and the refinery's introduction.
    private bool CloseExplainers()
    {
        if (BoxTutHealUI.HasInstance && BoxTutHealUI.Instance!.IsOpen)
        {
            Note("closes the health box");
            BoxTutHealUI.Instance.HiddenTut();
            return true;
        }
        if (BuildingIntroduceUI.HasInstance && BuildingIntroduceUI.Instance!.boxTutRefinery is { } intro && intro.gameObject.activeSelf)
        {
            Note("closes the refinery's introduction");
            BuildingIntroduceUI.Instance.HiddenIntro();
            return true;
        }
        return false;
    }

    // In a maker: the card's item once for this mission, then out again.
    private void InMaker(PopupMaker maker)
    {
        if (!maker.isLoaded)
            return;
        if (Manager.MissionInfo is { type: MissionType.Make, itemType: { } item } && madeFor != Manager.CurrentIndex)
        {
            var index = maker._data.FindIndex(d => d.OutputProduct?.product == item);
            if (index >= 0 && maker.scroller?.GetCellViewAtDataIndex(index) is MakerItemCellView row)
            {
                Note($"makes {item.ItemID}" + (row.missionBtnArrow is { activeSelf: true } ? " (its row's arrow shows)" : ""));
                row.OnBuildButtonClicked();
                if (row.currentCountdown is not null)
                    madeFor = Manager.CurrentIndex;
            }
        }
        Note("closes the maker");
        maker.ClosePopup();
    }

    // On the road map: the hinted row, else the row of the building the card names; else out again.
    private void InRoadMap(BuildingRoadMap roadMap)
    {
        var rows = roadMap.GetComponentsInChildren<CellView>();
        var pick = rows.FirstOrDefault(r => r.boxTut is { activeSelf: true })
            ?? rows.FirstOrDefault(r => Manager.MissionInfo is { type: MissionType.Build } m && r.dataIndex >= 0 && r.dataIndex < roadMap._data.Count
                && roadMap._data[r.dataIndex].BuildingData.ReferenceID == m.targetId && r.State == RoadMapRowState.Next);
        if (pick is not null && pick.EnoughResource)
        {
            Note($"taps Build on the road map's row of {roadMap._data[pick.dataIndex].BuildingData.BuildingID}");
            placingGoal = null;
            pick.buttonBuild!.pointerClick.Invoke();
            return;
        }
        Note("closes the road map");
        roadMap.Hide();
    }

    // Placing: to the ground the trail shows, else over the grid until the spot is free; then confirm.
    private void Placing()
    {
        var preview = Module.buildable;
        if (preview is null)
            return;
        if (MissionRun.Trail is { showArrow: true, isResource: false, targetTrans: { } ground } trail && trail.Distance > 1.2f)
        {
            GoTo(ground, 1.2f, "the building ground", gathering: false);
            return;
        }
        if (preview.CanBuild)
        {
            Note($"confirms the placement of {Module.buildingData?.BuildingID} ({preview.name})" + (preview.GetComponentInChildren<MissionButtonArrowBtnBuild>()?.arrowIcon is { activeSelf: true } ? " its arrow points at" : ""));
            preview.OnBuildClicked();
            return;
        }
        var centre = PlacementGridManager.Current?.wrapper?.transform.position ?? Vector3.Zero;
        placingGoal ??= centre;
        if (Flat(placingGoal.Value - Player.position) == Vector3.Zero || new Vector2(placingGoal.Value.X - Player.position.X, placingGoal.Value.Z - Player.position.Z).Length() < 1f)
        {
            // Round the grid's centre, 7 m out, an eighth of a turn at a time.
            var angle = placingSpot++ * MathF.PI / 4f;
            placingGoal = centre + new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 7f;
        }
        Walk(placingGoal.Value, 0f);
        Note("carries the building over the grid to a free spot");
    }

    // The card lights up once everything it asks is held: past the tutorial missions a tap on it shows the way on
    // (the road map of a build mission, the camera look of a make mission).
    private bool TapTheLitCard()
    {
        if (Manager.CurrentIndex <= MissionManager.LastTutorialMission || Manager.StageIndex != 1 || MissionRun.Card is not { } card
            || !card.gameObject.activeInHierarchy || card.bgActive is not { activeSelf: true } || Seconds < nextCardTap)
            return false;
        nextCardTap = Seconds + 6f;
        Note("taps the lit mission card");
        card.HandleClick();
        return true;
    }

    private float nextCardTap;

    // The card shows a requirement short: the nearest grown object that gives it.
    private void GatherWhatTheCardLacks()
    {
        var lacking = Manager.MissionResource.LastOrDefault(r => r.CurrentQuantity < r.RequireQuantity);
        if (lacking?.Type is not { } item || Manager.StageIndex > 1)
            return;
        var kind = item.ItemID switch
        {
            "Grass" => ResourceObjectTypes.Bush,
            "Log" => ResourceObjectTypes.Tree,
            "Stone" => ResourceObjectTypes.StoneBoulder,
            _ => ResourceObjectTypes.None,
        };
        if (kind == ResourceObjectTypes.None)
            return;
        var at = Player.position;
        var nearest = Component.FindObjectsOfType<ResourceObject>()
            .Where(r => r.ResourceObjectType == kind && r.CurrentState == States.Normal)
            .MinBy(r => Vector3.DistanceSquared(r.transform.position, at));
        // Close enough that it is the nearest thing to work on, not a boulder the character has no tool for.
        if (nearest is not null)
            GoTo(nearest.transform, Arrived, $"a {kind} for the card's {item.ItemID}");
    }

    private float lastDistance = float.MaxValue;
    private int blockedTicks;
    private float restUntil;

    // Walks until within <paramref name="arrived"/>, or, at a resource, until the character has taken it as its target;
    // a walk that no longer gets closer (a boulder's bulk, a building in the way) stands for a while instead.
    private void GoTo(Transform target, float arrived, string what, bool gathering = true)
    {
        var to = target.position;
        var d = new Vector2(to.X - Player.position.X, to.Z - Player.position.Z).Length();
        var scan = Player.GetComponent<HB.Game.Characters.CharacterAbilities.CharacterObjectScan>();
        // Near the target the character at work is left alone (a key would take control back), unless it shows the
        // bubble of a tool it lacks.
        var working = gathering && !Module.IsBuildingMode && scan?.Target is not null && scan.requireBubble is not { gameObject.activeSelf: true };
        if (d <= arrived || (working && d <= Arrived * 4f) || Seconds < restUntil)
        {
            Note($"stands at {what} ({target.name})");
            lastDistance = float.MaxValue;
            return;
        }
        blockedTicks = d > lastDistance - 0.02f ? blockedTicks + 1 : 0;
        lastDistance = d;
        if (blockedTicks >= 3)
        {
            blockedTicks = 0;
            restUntil = Seconds + 3f;
            Note($"can get no closer to {what} ({target.name}) and stands");
            return;
        }
        Walk(to, arrived);
        Note($"walks to {what} ({target.name})");
    }

    // One movement key for this tick: the one whose camera-relative direction is closest to the target's, held for
    // as long as the way there takes (at the walk speed), at most the tick.
    private void Walk(Vector3 target, float arrived)
    {
        var player = Player.position;
        var want = Flat(target - player);
        var distance = new Vector2(target.X - player.X, target.Z - player.Z).Length() - arrived * 0.5f;
        var cam = Camera.main?.transform;
        var forward = cam is null ? Vector3.UnitZ : Flat(cam.forward);
        var right = cam is null ? Vector3.UnitX : Flat(cam.right);
        (KeyCode Key, Vector3 Dir)[] keys = [(KeyCode.W, forward), (KeyCode.S, -forward), (KeyCode.D, right), (KeyCode.A, -right)];
        var best = keys.MaxBy(k => Vector3.Dot(k.Dir, want));
        var frames = Math.Clamp((int)MathF.Ceiling(distance / HB.Game.Scenes.SurvivalScene.WalkSpeed * 60f), 1, TickFrames - 1);
        run.Run.Touches.PressKey(best.Key, frames);
    }

    private static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0, v.Z);
        return f.LengthSquared() < 1e-8f ? Vector3.Zero : Vector3.Normalize(f);
    }

    private string lastNote = string.Empty;

    private void Note(string line)
    {
        if (line == lastNote)
            return;
        lastNote = line;
        Journal.Add(FormattableString.Invariant($"{Seconds,7:0.0}s {line}"));
    }
}
