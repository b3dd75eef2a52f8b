using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using HB.Scripts.Game.Buildings;

namespace HB.Game.Managers;

/// <summary>
/// The survival scene's building table and its construction records: which buildings exist and where. It answers
/// whether a building is built, where it stands, which buildings the road map offers and whether the next one is
/// affordable, and keeps the records in "built_constructions" (every record, in creation order) and
/// "created_constructions" (the completed ones, in completion order) in the save folder "HB".
/// </summary>
/// <remarks>
/// One per survival scene. The lists are empty until <see cref="LoadBuiltConstructions"/> (once, as the scene is
/// built); every change is written at once and "Save" rewrites the record list. Both files are written atomically
/// with the previous version kept; a damaged file is moved aside with one log line and its backup restored, else
/// the list starts empty. Main thread only.
/// </remarks>
public partial class BuildingManager : SceneSingleton<BuildingManager>, IEventListener<GameEvent>
{
    /// <summary>The save folder of both files.</summary>
    public const string Folder = "HB";

    /// <summary>The file of every record.</summary>
    public const string BuiltFile = "built_constructions";

    /// <summary>The file of the completed records.</summary>
    public const string CreatedFile = "created_constructions";

    /// <summary>The inventory costs are paid from.</summary>
    public const string ResourceInventoryName = "ResourceInventory";

    /// <summary>The owner of the player's inventories.</summary>
    public const string PlayerId = "Player1";

    /// <summary>Every construction record, in creation order.</summary>
    public List<ConstructionRecord> builtConstructions = [];

    /// <summary>The records of the buildings that stand and are re-created at each start, in completion order.</summary>
    public List<ConstructionRecord> createdConstructions = [];

    /// <summary>The building table (the scene loads "HB/BuildingTable" when none is set).</summary>
    public BuildingTable? buildingTable;

    private ItemInventory? resourceInventory;

    /// <summary>The table's records in road-map order (empty without a table).</summary>
    public List<BuildingData> buildingDatas => buildingTable?.buildingDatas ?? [];

    /// <summary>The table's records in road-map order.</summary>
    public virtual List<BuildingData> GetBuildingDatas() => buildingDatas;

    /// <summary>A new list of the records the road map lists (<see cref="BuildingData.Buildable"/>), in table order.</summary>
    public virtual List<BuildingData> GetBuildableBuildingData() => buildingDatas.FindAll(static b => b.Buildable);

    /// <summary>The first record of the table with that id, or null.</summary>
    public BuildingData? GetBuildingData(string buildingID) => buildingDatas.Find(b => b.BuildingID == buildingID);

    /// <summary>The player's resource inventory, looked up on first use and kept.</summary>
    protected ItemInventory? ResourceInventory
    {
        get
        {
            if (resourceInventory is null || resourceInventory.IsDestroyed)
                resourceInventory = ItemInventory.FindInventory(ResourceInventoryName, PlayerId);
            return resourceInventory;
        }
    }

    /// <inheritdoc />
    protected override void OnEnable() => this.EventStartListening<GameEvent>();

    /// <inheritdoc />
    protected override void OnDisable() => this.EventStopListening<GameEvent>();

    /// <summary>On "Save" the record list is written.</summary>
    public virtual void OnEvent(GameEvent eventType)
    {
        if (eventType.Is(SurvivalGameManager.SaveEvent))
            SaveBuiltConstructions();
    }

    /// <summary>True when a record of that building exists, whatever its state: a bridge whose assembly has just
    /// ended already counts, before its record is completed.</summary>
    public virtual bool CheckIfConstructionBuilt(string buildingID)
    {
        foreach (var r in builtConstructions)
        {
            if (r.id == buildingID)
                return true;
        }
        return false;
    }

    /// <summary>The first record waiting for its assembly, or null.</summary>
    public ConstructionRecord? GetInProcessBuildingData() => builtConstructions.Find(static r => r.IsInProcessing);

    /// <summary>Where the last record of that building stands; zero when there is none.</summary>
    public System.Numerics.Vector3 FindPositionById(string buildingID)
    {
        for (var i = builtConstructions.Count - 1; i >= 0; i--)
        {
            if (builtConstructions[i].id == buildingID)
                return builtConstructions[i].Position;
        }
        return System.Numerics.Vector3.Zero;
    }

    /// <summary>True when the resource inventory holds every entry of the building's cost (an empty cost is
    /// affordable); the first short entry answers false, and so does a missing inventory for a cost.</summary>
    public bool CheckIfEnoughResources(BuildingData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (var entry in data.requireProducts)
        {
            if (ResourceInventory is not { } inventory || inventory.GetQuantity(entry.ItemID) < entry.qty)
                return false;
        }
        return true;
    }

    /// <summary>
    /// Whether the build button shows its dot: the first road-map building that is neither coming soon nor built
    /// decides, by <see cref="CheckIfEnoughResources"/>; false when every one is skipped. Energy is not looked at.
    /// </summary>
    public bool CheckBuildNotif()
    {
        foreach (var data in GetBuildableBuildingData())
        {
            if (data.Comingsoon || CheckIfConstructionBuilt(data.BuildingID))
                continue;
            return CheckIfEnoughResources(data);
        }
        return false;
    }

    /// <summary>Sets the state of the first record of that building to "succeed" in memory, without writing.</summary>
    public virtual void OnBuildSuccess(BuildingData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (builtConstructions.Find(r => r.id == data.BuildingID) is { } record)
            record.state = "succeed";
    }
}
