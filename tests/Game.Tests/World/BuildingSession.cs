using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using HB.Game.Characters;
using HB.Game.Managers;
using HB.Game.Scenes;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Items;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.World;

/// <summary>
/// The building side of the survival scene, headless, on the world session's flat ground and data folder: the
/// construction records with the game's table, the player with its modules, the HUD's build and cancel buttons, the
/// road map and the placement grid. <see cref="Restart"/> ends the process and builds it again on what was saved.
/// </summary>
internal sealed class BuildingSession : IDisposable
{
    public static readonly Vector3 Start = new(0, 0.1f, 0);

    public BuildingSession(Action? beforeBuild = null) => Build(beforeBuild);

    public WorldSession World { get; } = new();

    public GameHost Host => World.Host;

    public BuildingManager Manager { get; private set; } = null!;

    public MainCharacter Player { get; private set; } = null!;

    public CharacterHandleBuilding Module { get; private set; } = null!;

    public GUIManager Gui { get; private set; } = null!;

    public ItemInventory Resources => World.Resources;

    public static BuildingData Data(string id) => Emberfall.Platform.Resources.Load<BuildingData>(BuildingData.Folder + "/" + id)!;

    /// <summary>Adds <paramref name="qty"/> of the item <paramref name="id"/> to the inventory it belongs in.</summary>
    public static void Give(string id, int qty)
    {
        var item = Emberfall.Platform.Resources.Load<ItemDefinition>(ItemInventory.ItemsFolder + id)!;
        Assert.True(item.TargetInventory("Player1")!.AddItem(item, qty));
    }

    /// <summary>Everything the building costs, and its energy.</summary>
    public static void Afford(BuildingData data)
    {
        foreach (var entry in data.requireProducts)
            Give(entry.ItemID, entry.qty);
        Give("Energy", GameConfig.SpendEnergyBuild);
    }

    public int Held(string id) => Resources.GetQuantity(id);

    /// <summary>Asks the player to place <paramref name="data"/>, as the road map does, and lets the preview settle.</summary>
    public Buildable Place(BuildingData data)
    {
        BuildEvent.Trigger(data, BuildEventTypes.Build);
        Host.RunFrames(2);
        Assert.True(Module.IsBuildingMode);
        return Module.buildable!;
    }

    public void Restart(Action? beforeBuild = null)
    {
        World.Restart();
        Build(beforeBuild);
    }

    private void Build(Action? beforeBuild)
    {
        World.Host.RunFrames(1);
        var managers = GameObject.Find(SurvivalShell.ManagersName)!;
        managers.AddComponent<ModeManager>();
        managers.AddComponent<MessageManager>();
        beforeBuild?.Invoke();
        Manager = SurvivalScene.Buildings();
        var joystick = SurvivalScene.Hud();
        Player = SurvivalScene.Player(Start, 0f);
        Module = Player.GetComponent<CharacterHandleBuilding>()!;
        SurvivalScene.PlacementGrid(Start);
        var hud = joystick.canvas!.gameObject;
        Gui = SurvivalShell.AddTo(hud, joystick.group, Player.LinkedInputManager as InputManager, managers);
        SurvivalScene.BuildingHud(Gui, hud.transform);
        // Past the start check (0.1 s) and the drop-in.
        Host.RunSeconds(0.5f);
    }

    public void Dispose() => World.Dispose();
}
