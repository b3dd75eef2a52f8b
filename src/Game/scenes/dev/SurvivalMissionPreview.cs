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
/// Each step is logged with its frame.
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
    }

    private static void Add(string name, Moment moment) => SceneManager.Register(name, scene =>
    {
        GameSave.SetInt(SaveKey.CurrentMissionIndex, 0);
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
}
