using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Inventory;
using HB.Game.Characters;
using HB.Game.Characters.CharacterAbilities;
using HB.Game.World;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Scenes;

/// <summary>
/// The gathering loop played headless in the real survival scene of a fresh game: left alone after the drop-in the
/// character gathers by itself and the gathered resources are saved; steered to the Forest's bridge site and back, it
/// never gets stuck.
/// </summary>
public sealed class GatheringPlayTests : IDisposable
{
    private readonly string data = GameRun.NewDataFolder();

    public void Dispose()
    {
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    // A fresh game past its comic, standing in "Survival".
    private GameRun Survival()
    {
        var clock = new ManualClock(DamagedSavesStartUpTests.Day1);
        var run = new GameRun(data, clock);
        run.Host.FrameEnded += () => clock.Advance(TimeSpan.FromSeconds(run.Host.Options.HeadlessFrameTime));
        run.Start();
        Assert.True(run.RunUntilScene(GameConfig.SceneComic, 5f));
        ComicUI.Instance!.SkipAll();
        Assert.True(run.RunUntilScene(GameConfig.SceneSurvival, 5f));
        return run;
    }

    private static MainCharacter Player => Component.FindObjectsOfType<MainCharacter>().Single();

    private static int Gathered(ItemInventory inventory) => inventory.Content.Where(i => i is not null && i.ItemID != GameConfig.InventoryEnergyKey).Sum(i => i!.Quantity);

    [Fact]
    public void Left_alone_for_three_minutes_the_character_gathers_by_itself_and_the_haul_is_saved()
    {
        using var run = Survival();
        var resources = ItemInventory.FindInventory("ResourceInventory", "Player1")!;

        run.Host.RunSeconds(180f);

        // One resource used up, the character waits for the stick before it looks for the next.
        var first = Gathered(resources);
        Assert.True(first > 0, "gathered nothing in three minutes");
        Assert.False(Player.GetComponent<CharacterObjectScan>()!.IsScaning);
        var stick = new ScriptedInputSource { PrimaryMovement = new Vector2(0, 1) };
        Player.LinkedInputManager!.Source = stick;
        run.Host.RunSeconds(0.2f);
        stick.PrimaryMovement = Vector2.Zero;
        run.Host.RunSeconds(60f);
        var gathered = Gathered(resources);
        Assert.True(gathered > first, $"gathered {first}, then {gathered} after a nudge of the stick");
        Assert.Equal(75, resources.GetQuantity(GameConfig.InventoryEnergyKey));
        run.Host.Shutdown();
        StoredFile.WaitForWrites();
        var saved = SaveManager.Load<SerializedInventory>("ResourceInventory_Player1.inventory", "HB")!;
        Assert.Equal(gathered, saved.ContentType.Zip(saved.ContentQuantity).Where(p => p.First is { Length: > 0 } id && id != GameConfig.InventoryEnergyKey).Sum(p => p.Second));
    }

    [Fact]
    public void Steered_to_the_forests_bridge_site_and_back_the_character_never_gets_stuck()
    {
        using var run = Survival();
        var player = Player;
        var stick = new ScriptedInputSource();
        player.LinkedInputManager!.Source = stick;
        var home = player.transform.position;
        var site = IslandWorld.Load()!.bridges.Single(b => b.to == "Forest");
        var bank = new Vector3(site.ends[0][0], site.ends[0][1], site.ends[0][2]);
        var nearBank = bank + Vector3.Normalize(home - bank) * 2f;

        Assert.True(SteerTo(run, player, stick, nearBank, 3.5f, 60f), $"reached the bridge site from {home}, stands at {player.transform.position}");
        // Let go at the wall: the character may go gathering on its own, and the stick takes it back at once.
        run.Host.RunSeconds(8f);
        Assert.True(SteerTo(run, player, stick, home, 2.5f, 60f), $"walked back home to {home}, stands at {player.transform.position}");
        Assert.Null(player.GetComponent<CharacterAutoMoveToTarget>()!.CurrentTarget);
        Assert.False(player.GetComponent<CharacterHandleTool>()!.IsMining);
    }

    // Holds the stick towards the goal (world directions) until the character is within reach of it.
    private static bool SteerTo(GameRun run, MainCharacter player, ScriptedInputSource stick, Vector3 goal, float reach, float seconds)
    {
        var reached = run.Host.RunUntil(() =>
        {
            var d = new Vector2(goal.X - player.transform.position.X, goal.Z - player.transform.position.Z);
            stick.PrimaryMovement = d.Length() > 1e-3f ? Vector2.Normalize(d) : Vector2.Zero;
            return d.Length() <= reach;
        }, seconds);
        stick.PrimaryMovement = Vector2.Zero;
        return reached;
    }
}
