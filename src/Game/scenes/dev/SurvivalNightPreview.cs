using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Rendering;
using HB.Game.Characters;
using HB.Game.Characters.CharacterAbilities;
using HB.Game.Combat;
using HB.Game.Managers;
using HB.Scripts;
using HB.Scripts.Game.Items;
using Hearthbound.Scripts;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// The survival scene past mission 8 at a chosen time of day, played by script for the look of the days and nights
/// and for the benchmarks: "Survival-time-day", "-dusk" and "-night" stand in that phase; "Survival-time-torch" lights
/// a torch at night; "Survival-frost" waits at night without a light until the frost's second stage; "Survival-death"
/// dies with a few items until the death panel opens; "Survival-bag" then restarts and walks off so the arrow points
/// back at the bag; "Survival-lights" stands at night with a torch among eight lanterns, all in view (the render
/// benchmark); "Survival-health-tutorial" passes mission 8, so health switches on with its tutorial box. Each step is
/// logged with its frame.
/// </summary>
/// <remarks>Runs every frame in those scenes only. The torch is lit through the light module's entry point and the
/// death comes through the character's own damage, as the game's callers do.</remarks>
public sealed class SurvivalNightPreview : Behaviour
{
    /// <summary>The times of day the scenes start at, seconds into day 0 (split 10/2/4): day, dusk, night.</summary>
    public const float DayTime = 60f, DuskTime = 320f, NightTime = 400f;

    /// <summary>The frame the script acts at (the drop-in is over by then).</summary>
    public const int ActFrame = 150;

    /// <summary>The moments of the script.</summary>
    public enum Moment
    {
        Still,
        Torch,
        Death,
        Bag,
        Lights,
        Tutorial,
    }

    /// <summary>What this scene does.</summary>
    public Moment moment;

    private int frame;
    private MainCharacter? player;

    /// <summary>Registers the scenes.</summary>
    public static void Register()
    {
        Add("Survival-time-day", DayTime, Moment.Still);
        Add("Survival-time-dusk", DuskTime, Moment.Still);
        Add("Survival-time-night", NightTime, Moment.Still);
        Add("Survival-time-torch", NightTime, Moment.Torch);
        Add("Survival-frost", NightTime, Moment.Still);
        Add("Survival-death", DayTime, Moment.Death);
        Add("Survival-bag", DayTime, Moment.Bag);
        Add(LightsSceneName, NightTime, Moment.Lights);
        Add("Survival-health-tutorial", DayTime, Moment.Tutorial);
    }

    /// <summary>The render benchmark's night scene.</summary>
    public const string LightsSceneName = "Survival-lights";

    private static void Add(string name, float time, Moment moment) => SceneManager.Register(name, scene => Build(scene, time, moment));

    private static void Build(Scene scene, float time, Moment moment)
    {
        // A player past mission 8, on day 0 at the chosen time: health and the day clock run (the tutorial's player is
        // at mission 8, to see health switch on).
        GameSave.SetInt(SaveKey.CurrentMissionIndex, moment == Moment.Tutorial ? 8 : 9);
        GameSave.SetString(SaveKey.CurrentMissionData, string.Empty);
        GameSave.SetFloat(SaveKey.Hp, CharacterHealth.BaseMaxHp);
        GameSave.SetFloat(SaveKey.Hunger, CharacterHealth.BaseMaxHunger);
        SurvivalGameSave.LoadData();
        SurvivalGameSave.Save(SurvivalTimeManager.DayKey, 0, false);
        SurvivalGameSave.Save(SurvivalTimeManager.DayTimeKey, time, false);
        SurvivalScene.Build(scene);
        var preview = new GameObject(nameof(SurvivalNightPreview)).AddComponent<SurvivalNightPreview>();
        preview.moment = moment;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        frame++;
        player ??= SurvivalGameManager.Current?.Player;
        if (player is null)
            return;
        if (frame == ActFrame)
            Act(player);
        if (moment == Moment.Bag && frame == ActFrame + 240)
        {
            Log.Info($"Night preview: restart at frame {frame}");
            CharacterDieUI.Instance?.RestartHandle();
        }
        if (moment == Moment.Bag && frame == ActFrame + 250)
        {
            // The restart's interstitial is closed, and the character goes off across the island, away from the bag.
            Emberfall.Platform.Services.AdOverlay.Current?.Close();
            player.GetComponent<Emberfall.Platform.Characters.CharacterActor>()?.Teleport(player.transform.position + new Vector3(18f, 0, -18f));
            Log.Info($"Night preview: walked off at frame {frame}");
        }
    }

    private void Act(MainCharacter character)
    {
        switch (moment)
        {
            case Moment.Torch:
            case Moment.Lights:
                Give("Torch", 1);
                character.GetComponent<CharacterHandleLightItem>()?.UseLightItem(Resources.Load<UtilityItem>("Items/Torch"));
                if (moment == Moment.Lights)
                    Lanterns(character.transform.position);
                Log.Info($"Night preview: torch lit at frame {frame}");
                break;
            case Moment.Tutorial:
                HB.Game.Missions.MissionManager.Instance?.NextMission();
                Log.Info($"Night preview: mission 9 began at frame {frame}");
                break;
            case Moment.Death:
            case Moment.Bag:
                Give("Axe", 2);
                Give("Apple", 3);
                Give("Torch", 1);
                character.TakeDamage(CharacterHealth.BaseMaxHp * 2f);
                Log.Info($"Night preview: died at frame {frame}");
                break;
        }
    }

    private static void Give(string itemId, int quantity)
    {
        var item = Resources.Load<ItemDefinition>(ItemInventory.ItemsFolder + itemId);
        if (item?.TargetInventory(CharacterEquippedManager.PlayerID) is { } inventory)
            inventory.AddItem(item, quantity);
    }

    // Eight lanterns in two rows up and down the screen beside the character, all in view of the follow camera.
    private static void Lanterns(Vector3 centre)
    {
        var yaw = FollowCameraRig.Angles.Y * Rotations.Deg2Rad;
        var up = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        var right = new Vector3(up.Z, 0, -up.X);
        foreach (var along in (ReadOnlySpan<float>)[-14f, -6f, 6f, 14f])
        {
            foreach (var side in (ReadOnlySpan<float>)[-3.5f, 3.5f])
            {
                var lantern = ModelLoader.Load("models/Lantern");
                lantern.name = "PreviewLantern";
                lantern.transform.position = centre + up * along + right * side;
            }
        }
    }
}
