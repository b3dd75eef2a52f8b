using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Navigation;
using Emberfall.Platform.Tools;
using HB.Game.Managers;
using HB.Scripts.Game.Buildings;
using Hearthbound.Scripts;
using Tessel;

namespace HB.Scripts.Game.Environment;

/// <summary>
/// A fixed building site in the world, a bridge's as a rule: it shows its building's cost against what the player
/// holds and a build button; building pays the cost and the energy, writes the building's assembly record and goes
/// to the assembly scene (asking for an interstitial on the way). Once the building exists the site's props hide.
/// </summary>
/// <remarks>
/// A scene node of the survival world, main thread; listens to inventory events while enabled. The price is held
/// and paid from the inventory each item names, and is checked again when the build starts, so a site whose
/// stock changed under an enabled button builds nothing.
/// </remarks>
public class BuildMapArea : Node, IEventListener<InventoryEvent>
{
    /// <summary>The cost row template.</summary>
    public ResourceRequire? resourceRequireTemplate;

    /// <summary>Parent of the cost rows.</summary>
    public Transform? requireParent;

    /// <summary>The site's building.</summary>
    public BuildingData? config;

    /// <summary>From the site to where the finished building stands.</summary>
    public Vector3 modelPos;

    /// <summary>Site props hidden once the building exists.</summary>
    public List<GameObject> hiddenWhenCompleted = [];

    /// <summary>Stops carving the walkable area once built; may be null.</summary>
    public NavMeshObstacle? navMeshObstacle;

    /// <summary>The cost rows, in cost order.</summary>
    public List<ResourceRequire> resourceRequires = [];

    /// <summary>The building exists.</summary>
    public bool buildCompleted;

    /// <summary>The build button.</summary>
    public BuildMapBtnBuild? btnBuild;

    /// <summary>Some cost item is short.</summary>
    public bool needResource;

    private bool started;

    /// <inheritdoc />
    protected override void OnNodeEnabled()
    {
        base.OnNodeEnabled();
        this.EventStartListening<InventoryEvent>();
    }

    /// <inheritdoc />
    protected override void OnNodeDisabled()
    {
        base.OnNodeDisabled();
        this.EventStopListening<InventoryEvent>();
    }

    /// <summary>The first frame: built or not, then one cost row per cost entry, filled at once.</summary>
    protected override void Start()
    {
        base.Start();
        if (started)
            return;
        started = true;
        CheckBuildCompleted();
        if (config is null)
            return;
        foreach (var entry in config.requireProducts)
        {
            if (resourceRequireTemplate is null || requireParent is null)
                break;
            var row = Instantiate(resourceRequireTemplate.gameObject, requireParent, false).GetComponent<ResourceRequire>()!;
            row.SetItem(entry.product);
            row.gameObject.SetActive(true);
            resourceRequires.Add(row);
        }
        UpdateData();
    }

    /// <summary>A change or load of the resource inventory refreshes the price.</summary>
    public virtual void OnEvent(InventoryEvent eventType)
    {
        if (eventType.InventoryEventType is InventoryEventType.ContentChanged or InventoryEventType.InventoryLoaded
            && eventType.TargetInventoryName == BuildingManager.ResourceInventoryName)
            UpdateData();
    }

    /// <summary>Built when a record of the building exists, in any state; then the props hide and the obstacle stops carving.</summary>
    public void CheckBuildCompleted()
    {
        buildCompleted = config is not null && BuildingManager.Current?.CheckIfConstructionBuilt(config.BuildingID) == true;
        if (!buildCompleted)
            return;
        foreach (var prop in hiddenWhenCompleted)
            prop?.SetActive(false);
        if (navMeshObstacle is { } obstacle && IsAlive(obstacle))
            obstacle.carving = false;
    }

    /// <summary>Each row shows held against needed (black when enough, orange-red when short); the button is live when
    /// nothing is short and the energy reaches the build price.</summary>
    public void UpdateData()
    {
        needResource = false;
        if (config is null)
            return;
        for (var i = 0; i < config.requireProducts.Count; i++)
        {
            var entry = config.requireProducts[i];
            var held = PlayerStock.Held(entry.product);
            var isShort = held < entry.qty;
            needResource |= isShort;
            if (i < resourceRequires.Count)
                resourceRequires[i].SetAmount(held, entry.qty, isShort ? PlayerStock.Short : Emberfall.Platform.Color.black);
        }
        if (!needResource && PlayerStock.Energy >= GameConfig.SpendEnergyBuild)
            btnBuild?.ActiveBtn();
        else
            btnBuild?.DeActivateBtn(needResource);
    }

    /// <summary>True when the player holds the whole price and the energy.</summary>
    public bool CanBuild => config is not null && PlayerStock.Holds(config.requireProducts) && PlayerStock.Energy >= GameConfig.SpendEnergyBuild;

    /// <summary>
    /// Builds: pays the cost and the energy, writes the in-processing record (the finished building at the site plus
    /// <see cref="modelPos"/>, the player's return point at the site), saves everything and goes to the assembly scene,
    /// asking for an interstitial. A price no longer held builds nothing (the toast says why) and returns false.
    /// </summary>
    public virtual bool Build()
    {
        if (config is null || BuildingManager.Current is not { } buildings)
            return false;
        if (!CanBuild)
        {
            UpdateData();
            MessageManager.Current?.ShowMessage(PlayerStock.Holds(config.requireProducts) ? GameConfig.MessageNotEnoughEnergy : GameConfig.MessageNotEnoughMaterial);
            return false;
        }
        foreach (var entry in config.requireProducts)
            PlayerStock.Take(entry.product, entry.qty);
        PlayerStock.TakeResource(PlayerStock.EnergyId, GameConfig.SpendEnergyBuild);
        GameEvent.Trigger(Construction.AnimateRedrawResourcesEvent);
        var at = transform.position;
        buildings.OnStartBuilding(config, at + modelPos, at);
        SurvivalGameManager.lastTimeSave = Utilities.TotalSeconds(Clock.Now);
        GameEvent.Trigger(SurvivalGameManager.SaveEvent);
        LoadSceneManager.NextScene(GameConfig.SceneBuild);
        SendEventAds();
        return true;
    }

    /// <summary>The interstitial on the way to the assembly ("BuildBridge", the building's number).</summary>
    public void SendEventAds() => InterstitialRequest.Ask(AdsInterstitialPos.BuildBridge, config?.ReferenceID ?? 0);
}
