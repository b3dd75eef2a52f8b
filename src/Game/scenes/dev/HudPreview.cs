using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using HB.Game.Managers;
using HB.Scripts.Game;
using HB.Scripts.Game.GUI;
using HB.Scripts.Game.Items;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// The survival HUD played by script ("--scene Survival-hud"): after the drop-in the main inventory gets tools of
/// two types, food, weapons, armour and a torch, the iron axe is taken up and worn down to a third, and a felled
/// tree's logs and stones drop around the character and fly to their counters, which count up as they land.
/// "Survival-hud-reward" offers the pickaxe for an ad instead and shows a toast. Each step is logged with its frame.
/// </summary>
/// <remarks>Runs every frame in those scenes only; the window tests photograph them.</remarks>
public sealed class HudPreview : Behaviour
{
    /// <summary>The scene with the filled bar and the counters counting.</summary>
    public const string SceneName = "Survival-hud";

    /// <summary>The scene with the reward-tool offer.</summary>
    public const string RewardSceneName = "Survival-hud-reward";

    /// <summary>The frame the inventory is filled (the drop-in is over by then).</summary>
    public const int FillFrame = 120;

    /// <summary>The frame the tree's drops start falling.</summary>
    public const int DropFrame = 150;

    /// <summary>What the main inventory gets, with quantities.</summary>
    public static readonly (string Id, int Qty)[] MainItems =
    [
        ("Hatchet", 1), ("IronAxe", 1), ("PickAxe", 1), ("Hammer", 1),
        ("Apple", 4), ("Carrot", 2), ("Club", 1), ("Spear", 1), ("LeatherCap", 1), ("LeatherVest", 1), ("Torch", 1),
    ];

    /// <summary>What the felled tree drops: logs and a few stones under it.</summary>
    public static readonly (string Id, int Count)[] TreeDrops = [("Log", 6), ("Stone", 2)];

    /// <summary>Offer the reward tool instead of felling the tree.</summary>
    public bool reward;

    private int frame;

    /// <summary>Registers both scenes.</summary>
    public static void Register()
    {
        SceneManager.Register(SceneName, scene => Build(scene, reward: false));
        SceneManager.Register(RewardSceneName, scene => Build(scene, reward: true));
    }

    private static void Build(Scene scene, bool reward)
    {
        SurvivalScene.Build(scene);
        new GameObject("HudPreview").AddComponent<HudPreview>().reward = reward;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        // The HUD is shown as the preview sets it: the character does not go gathering on its own meanwhile (the scan
        // would take the offer down again at its next look around).
        if (GameObject.FindWithTag("Player")?.GetComponent<HB.Game.Characters.CharacterAbilities.CharacterObjectScan>() is { } scan)
            scan.enabled = false;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        frame++;
        if (frame == FillFrame)
            Fill();
        else if (frame == DropFrame)
        {
            if (reward)
                Offer();
            else
                FellTree();
        }
    }

    private static BaseItem? Record(string id) => Resources.Load<BaseItem>(ItemInventory.ItemsFolder + id);

    private void Fill()
    {
        var main = ItemInventory.FindInventory("MainInventory", CharacterEquippedManager.PlayerID);
        var resources = ItemInventory.FindInventory("ResourceInventory", CharacterEquippedManager.PlayerID);
        foreach (var (id, qty) in MainItems)
        {
            if (Record(id) is { } item)
                main?.AddItem(item.Copy(), qty);
        }
        if (Record("Coin") is { } coin)
            resources?.AddItem(coin.Copy(), 120);
        if (Record("Energy") is { } energy)
            resources?.AddItem(energy.Copy(), 75);
        if (Record("Log") is { } log)
            resources?.AddItem(log.Copy(), 3);
        GameEvent.Trigger(MainInventoryDisplay.RedrawEvent);
        GameEvent.Trigger(InventoryCounterDisplay.ForceRedrawResources);
        if (GUIManager.Current?.MainInventoryDisplay is { } bar && Record("IronAxe") is ToolItem axe)
        {
            bar.OnInventoryItemSelected(axe);
            CharacterEquippedManager.Current?.Wear(axe, axe.Durability * 2 / 3);
            bar.RedrawInventoryDisplay(false);
            bar.ChangeTab(MainInventoryDisplay.ToolTab);
        }
        Log.Info($"HUD preview: inventory filled at frame {frame}");
    }

    private void FellTree()
    {
        var player = GameObject.FindWithTag(SurvivalGameManager.PlayerTag);
        if (player is null)
            return;
        foreach (var (id, count) in TreeDrops)
        {
            if (Record(id) is not { } item)
                continue;
            for (var i = 0; i < count; i++)
                item.Spawn(player.transform, 1, pick: true);
        }
        Log.Info($"HUD preview: tree felled at frame {frame}");
    }

    private void Offer()
    {
        if (GUIManager.Current?.rewardToolButton is { } button)
        {
            button.buildingBuilt = static _ => true;
            button.Show(ToolType.Pickaxe);
        }
        MessageManager.Current?.ShowMessage("Not enough material");
        Log.Info($"HUD preview: pickaxe offered at frame {frame}");
    }
}
