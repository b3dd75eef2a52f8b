using Emberfall.Platform;
using HB.Game.Managers;
using HB.Game.Missions;
using HB.Scripts.Game.Items;
using Hearthbound.Scripts;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// The survival scene at the first mission, played by script for the look of the mission chain: "Survival-mission"
/// shows the running card and the arrow trail to the first bush; "Survival-mission-complete" counts the five Grass
/// Fibre, so the completed card shows; "Survival-mission-chest" then taps it, and the chest opens beside the player.
/// "Survival-mission-build" starts at the first build mission with the bench's cost landing as drops, so the arrow
/// lights over the build button; "Survival-mission-ground" then taps it and the road map's hinted row, and the trail
/// leads the bench being placed to the camp's building ground. Each step is logged with its frame.
/// </summary>
/// <remarks>Runs every frame in those scenes only; the count goes through the mission manager's own drop report.</remarks>
public sealed class SurvivalMissionPreview : Behaviour
{
    /// <summary>The frame the script acts at (the drop-in is over by then).</summary>
    public const int ActFrame = 120;

    /// <summary>The moments of the script.</summary>
    public enum Moment
    {
        Running,
        Complete,
        Chest,
        BuildArrow,
        BuildGround,
    }

    /// <summary>What this scene does.</summary>
    public Moment moment;

    private int frame;

    /// <summary>Registers the scenes.</summary>
    public static void Register()
    {
        Add("Survival-mission", Moment.Running);
        Add("Survival-mission-complete", Moment.Complete);
        Add("Survival-mission-chest", Moment.Chest);
        Add("Survival-mission-build", Moment.BuildArrow);
        Add("Survival-mission-ground", Moment.BuildGround);
    }

    private static void Add(string name, Moment moment) => SceneManager.Register(name, scene =>
    {
        GameSave.SetInt(SaveKey.CurrentMissionIndex, moment is Moment.BuildArrow or Moment.BuildGround ? MissionManager.FirstBuildMission : 0);
        GameSave.SetString(SaveKey.CurrentMissionData, string.Empty);
        SurvivalScene.Build(scene);
        new GameObject(nameof(SurvivalMissionPreview)).AddComponent<SurvivalMissionPreview>().moment = moment;
    });

    /// <inheritdoc />
    protected override void Update()
    {
        frame++;
        if (moment == Moment.Running || !MissionManager.HasInstance)
            return;
        var manager = MissionManager.Instance!;
        if (moment is Moment.BuildArrow or Moment.BuildGround)
        {
            Build(manager);
            return;
        }
        if (frame == ActFrame)
        {
            var grass = Resources.Load<BaseItem>("Items/Grass")!;
            for (var i = 0; i < 5; i++)
                manager.MiningResource(grass, 1);
            Log.Info($"Mission preview: mission 0 complete at frame {frame}");
        }
        if (moment == Moment.Chest && frame == ActFrame + 60)
        {
            manager.itemCompleted?.HandleClick();
            Log.Info($"Mission preview: claimed at frame {frame}");
        }
    }

    // The bench's cost lands as drops (the last one moves the guidance to the build button); then the taps.
    private void Build(MissionManager manager)
    {
        if (frame == ActFrame)
        {
            var resources = Emberfall.Platform.Inventory.ItemInventory.FindInventory(MissionManager.ResourceInventoryName, MissionManager.PlayerId);
            foreach (var (id, quantity) in (ReadOnlySpan<(string, int)>)[("Log", 6), ("Grass", 6), ("Energy", 40)])
            {
                if (Resources.Load<BaseItem>("Items/" + id) is { } item)
                {
                    resources?.AddItem(item, quantity);
                    manager.MiningResource(item, quantity);
                }
            }
            Log.Info($"Mission preview: the bench's cost held at frame {frame}, arrow step {manager.StepArrow}");
        }
        if (moment != Moment.BuildGround)
            return;
        if (frame == ActFrame + 20 && GUIManager.Current?.BuildButton is { } button)
        {
            button.pointerClick.Invoke();
            Log.Info($"Mission preview: the build button tapped at frame {frame}, arrow step {manager.StepArrow}");
        }
        if (frame == ActFrame + 30 && GUIManager.Current?.BuildingRoadMap is { } roadMap)
        {
            foreach (var row in roadMap.GetComponentsInChildren<HB.Scripts.Game.Buildings.CellView>())
            {
                if (row.boxTut is { activeSelf: true })
                {
                    row.buttonBuild?.pointerClick.Invoke();
                    Log.Info($"Mission preview: the hinted row tapped at frame {frame}");
                }
            }
        }
    }
}
