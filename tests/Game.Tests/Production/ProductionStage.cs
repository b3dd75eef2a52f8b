using System.Numerics;
using Emberfall.Game.Tests.World;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Services;
using HB.Game.Characters;
using HB.Game.Managers;
using HB.Game.Scenes;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Environment;
using HB.Scripts.Game.Items;

namespace Emberfall.Game.Tests.Production;

/// <summary>
/// A survival session without the world: the inventories and managers, the construction records, the HUD with the
/// production popups, a player body that can walk into a zone, and production buildings stood from the records' own
/// data. <see cref="Restart"/> ends the process and starts a new one on the same save folder and clock.
/// </summary>
internal sealed class ProductionStage : IDisposable
{
    /// <param name="ads">Rewarded ads are ready (the local stand-in, one second long, finishing by itself).</param>
    public ProductionStage(bool ads = false)
    {
        this.ads = ads;
        Begin();
    }

    private readonly bool ads;

    public WorldSession Session { get; } = new();

    public LocalProductAnalytics Analytics { get; private set; } = new();

    public GUIManager Gui { get; private set; } = null!;

    public PopupMaker Maker { get; private set; } = null!;

    public PopupRefinery Refinery { get; private set; } = null!;

    public BuildingManager Buildings { get; private set; } = null!;

    public TopDownCharacter Player { get; private set; } = null!;

    public GameHost Host => Session.Host;

    public ItemInventory Resources => Session.Resources;

    public static ItemInventory Main => ItemInventory.FindInventory("MainInventory", BuildingManager.PlayerId)!;

    public static ItemDefinition Item(string id) => Emberfall.Platform.Resources.Load<ItemDefinition>(ItemInventory.ItemsFolder + id)!;

    public static BuildingData Data(string id) => Emberfall.Platform.Resources.Load<BuildingData>(BuildingData.Folder + "/" + id)!;

    /// <summary>Gives the player each amount of each item, into the inventory the item names.</summary>
    public static void Give(params (string Item, int Qty)[] items)
    {
        foreach (var (id, qty) in items)
        {
            if (qty <= 0)
                continue;
            var item = Item(id);
            Assert.True(item.TargetInventory(BuildingManager.PlayerId)!.AddItem(item, qty), "no room for " + id);
        }
    }

    public static int Held(string id) => PlayerStock.Held(Item(id));

    /// <summary>A production building of the design table standing at <paramref name="at"/>, past its first frame.</summary>
    public Construction Stand(string id, Vector3 at = default)
    {
        var go = CharacterHandleBuilding.CreateBuilding(Data(id), at)!;
        Host.RunFrames(1);
        return go.GetComponent<Construction>()!;
    }

    /// <summary>Walks the player body onto <paramref name="point"/> (one physics step sees it).</summary>
    public void MoveTo(Vector3 point)
    {
        Player.transform.position = point;
        Host.RunFrames(1);
    }

    public void Restart()
    {
        Analytics.Dispose();
        Session.Restart();
        Begin();
    }

    private void Begin()
    {
        Analytics = new LocalProductAnalytics();
        OutsideServices.Analytics = Analytics;
        Buildings = SurvivalScene.Buildings();
        var joystick = SurvivalScene.Hud();
        Gui = SurvivalShell.AddTo(joystick.canvas!.gameObject, joystick.group, managers: GameObject.Find(SurvivalShell.ManagersName));
        if (Gui.GetComponent<MessageManager>() is null && MessageManager.Current is null)
            Gui.gameObject.AddComponent<MessageManager>();
        (Maker, Refinery, _) = ProductionPopupsBuilder.Build(Gui);
        var body = new GameObject("Player") { tag = SurvivalGameManager.PlayerTag };
        body.transform.position = new Vector3(40, 1, 40);
        body.AddComponent<CapsuleCollider>();
        var rb = body.AddComponent<Rigidbody>();
        rb.isKinematic = true;
        Player = body.AddComponent<TopDownCharacter>();
        Player.CharacterType = CharacterTypes.Player;
        Host.RunFrames(1);
        if (ads)
        {
            OutsideServices.Ads = new LocalAdMediation(new AdMediationSettings { InitializeDelaySeconds = 0, LoadDelaySeconds = 0, AdDurationSeconds = 1f });
            HB.Game.Scenes.WatchAdBoxBuilder.Build();
            Orvane.Ads.Advertisements.Instance.Initialize();
            Host.RunSeconds(6.5f);
        }
    }

    public void Dispose()
    {
        Analytics.Dispose();
        Session.Dispose();
    }
}
