using System.Text.Json;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using HB.Game.Managers;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Items;
using Hearthbound.Scripts;
using VantuCore.Base;
using VantuCore.Observer;

namespace HB.Game.Missions;

/// <summary>
/// The mission chain of the survival scene: the current mission's saved record (<see cref="MissionData"/>), which
/// every unlock threshold compares with, its requirement list, its progress from the game's own reports (drops that
/// land, inventory changes, builds, boss flags), the guided stage that points the player at the target, the story
/// hooks of the first missions, the claim and the chest, and the step to the next mission.
/// </summary>
/// <remarks>
/// <para>The record is read at creation: the saved <c>CurrentMissionData</c> when there is one, else a new record at
/// the saved <c>CurrentMissionIndex</c> (0 on a first run), written at once. A record that cannot be read, or whose
/// index lies outside the chain, is logged once and replaced: below 0 by mission 0, past the end by the finished
/// chain (no record, "" saved).</para>
/// <para><see cref="StageIndex"/>: 0 intro, 1 guided, 2 complete (claim pending), 3 claimed (chest opening). It is
/// not saved: a restart begins an unfinished mission at 0 and finds a completed, unclaimed one complete again.</para>
/// <para>The first refresh of the requirement quantities waits for both the requirement list and the resource
/// inventory's load. Main thread only.</para>
/// </remarks>
public partial class MissionManager : SingletonComponent<MissionManager>, IEventListener<InventoryEvent>
{
    /// <summary>The owner id of the player's inventories.</summary>
    public const string PlayerId = "Player1";

    /// <summary>The inventory of resources.</summary>
    public const string ResourceInventoryName = "ResourceInventory";

    /// <summary>The inventory of tools, weapons, armour, lights and food.</summary>
    public const string MainInventoryName = "MainInventory";

    /// <summary>The last mission index with resource hints and tutorial guidance.</summary>
    public const int LastTutorialMission = 6;

    /// <summary>The first build mission: its second arrow step points at the camp's building ground.</summary>
    public const int FirstBuildMission = 1;

    /// <summary>The chain, in order; loaded from "HB/MissionList" when the scene gives none.</summary>
    public List<MissionTable> missList = [];

    /// <summary>The current mission's saved record, or null once the chain is finished.</summary>
    public MissionDataSave? MissionData { get; private set; }

    /// <summary>The current mission, or null when the chain was finished as the scene started.</summary>
    public MissionTable? MissionInfo { get; private set; }

    /// <summary>The current mission's requirements with their quantities.</summary>
    public List<MissionResourceItem> MissionResource { get; private set; } = [];

    /// <summary>The building id of a build mission's building.</summary>
    public string missionBuildId = string.Empty;

    public bool isFirstLoadResource;
    public bool inventoryGetDataCompleted;

    /// <summary>The mission card, or null in a scene without one.</summary>
    public MissionItem? item;

    /// <summary>The completed card, or null in a scene without one.</summary>
    public MissionItemCompleted? itemCompleted;

    /// <summary>The hint that points at the card.</summary>
    public GameObject? tutClick;

    /// <summary>The current mission target, or null.</summary>
    public MissionTarget? target;

    /// <summary>Read by the companion: set once the gate story took over mission 3's talk.</summary>
    public bool notShowMeg;

    public bool isFirstAddTarget = true;
    public bool needCheckResource;

    /// <summary>The item of the 5 Energy every mission chest adds.</summary>
    public ItemDefinition? energyConfig;

    /// <summary>The mission indices whose target, once reached, advances the button arrows.</summary>
    public readonly int[] indexHiddenTutTarget = [0, 1];

    /// <summary>The stage of the current mission (see the remarks).</summary>
    public int StageIndex { get; set; }

    /// <summary>The button-arrow step of the guided stage.</summary>
    public int StepArrow { get; set; }

    /// <summary>The index of the current mission, or -1 with no record.</summary>
    public int CurrentIndex => MissionData?.Index ?? -1;

    /// <summary>True when the chain is finished (no record).</summary>
    public bool IsChainFinished => MissionData is null;

    private bool recordEmpty = true;

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyPending)
            return;
        if (missList.Count == 0 && Resources.Load<MissionList>(MissionList.ResourcePath) is { } list)
            missList = list.missList;
        energyConfig ??= Resources.Load<ItemDefinition>(ItemInventory.ItemsFolder + "Energy");
        LoadRecord();
    }

    /// <inheritdoc />
    protected override void OnEnable() => this.EventStartListening<InventoryEvent>();

    /// <inheritdoc />
    protected override void OnDisable() => this.EventStopListening<InventoryEvent>();

    /// <inheritdoc />
    protected override void Start()
    {
        if (IsDestroyPending)
            return;
        if (!recordEmpty)
            InitDataMission();
        if (item is not null)
            item.transform.localScale = System.Numerics.Vector3.Zero;
        // A scene without inventories (or one whose inventory loaded before this listened) still starts counting.
        if (!inventoryGetDataCompleted && SurvivalGameManager.Current is { isInventoryLoaded: true })
            OnResourceInventoryLoaded();
    }

    /// <summary>The resource inventory's load: the first refresh runs once both it and the requirement list exist.</summary>
    public virtual void OnEvent(InventoryEvent eventType)
    {
        if (eventType.InventoryEventType == InventoryEventType.InventoryLoaded && eventType.TargetInventoryName == ResourceInventoryName)
            OnResourceInventoryLoaded();
        else if (eventType.InventoryEventType == InventoryEventType.ContentChanged && inventoryGetDataCompleted && !recordEmpty
            && MissionInfo is { type: not MissionType.Collect and not MissionType.KillBoss })
            ReloadCurrentResource();
    }

    /// <summary>The index of the current mission, or null when the chain has none running (no mission stored yet).</summary>
    public static int? CurrentMissionIndex => GameSave.Has(SaveKey.CurrentMissionIndex) ? GameSave.GetInt(SaveKey.CurrentMissionIndex) : null;

    private void OnResourceInventoryLoaded()
    {
        if (inventoryGetDataCompleted)
            return;
        inventoryGetDataCompleted = true;
        if (!recordEmpty)
        {
            if (isFirstLoadResource)
                ReloadCurrentResource();
            else
                isFirstLoadResource = true;
        }
        if (needCheckResource)
        {
            needCheckResource = false;
            NextActionAfterGoToMidState();
        }
    }

    // Creation: the saved record, else a new one at the saved index; both range-checked.
    private void LoadRecord()
    {
        var text = GameSave.GetString(SaveKey.CurrentMissionData);
        if (text.Length > 0)
        {
            MissionDataSave? saved = null;
            try
            {
                saved = JsonSerializer.Deserialize<MissionDataSave>(text);
            }
            catch (JsonException)
            {
            }
            if (saved is not null && saved.Index >= 0 && saved.Index < missList.Count)
            {
                MissionData = saved;
                MissionInfo = missList[saved.Index];
                recordEmpty = false;
                return;
            }
            Log.Warning($"Missions: the saved mission record ({Log.Escape(text, 80)}) cannot be used; the mission at the saved index starts again.");
        }
        else if (GameSave.Has(SaveKey.CurrentMissionData) && GameSave.GetInt(SaveKey.CurrentMissionIndex) >= missList.Count)
        {
            // The chain was finished in an earlier run.
            SaveNewData(GameSave.GetInt(SaveKey.CurrentMissionIndex));
            return;
        }
        var index = GameSave.GetInt(SaveKey.CurrentMissionIndex);
        if (index < 0)
        {
            Log.Warning($"Missions: the saved mission index {index} is below 0; the chain starts at mission 0.");
            index = 0;
            GameSave.SetInt(SaveKey.CurrentMissionIndex, 0);
        }
        else if (index > missList.Count)
        {
            Log.Warning($"Missions: the saved mission index {index} lies past the chain's {missList.Count} missions; the chain counts as finished.");
        }
        SaveNewData(index);
    }

    /// <summary>Starts the mission at <paramref name="missionId"/> (stage 0, a fresh record, saved); an index past the
    /// chain's end finishes the chain: both cards hide and "" is saved.</summary>
    public virtual void SaveNewData(int missionId)
    {
        if (missionId >= 0 && missionId < missList.Count)
        {
            StageIndex = 0;
            StepArrow = 0;
            MissionInfo = missList[missionId];
            MissionData = new MissionDataSave { Index = missionId, NumberFound = 0 };
            recordEmpty = false;
            SaveData();
            return;
        }
        // The chain is finished: the last mission stays in MissionInfo when it ended during the scene.
        MissionData = null;
        recordEmpty = true;
        MissionResource = [];
        HideCards();
        GameSave.SetString(SaveKey.CurrentMissionData, string.Empty);
    }

    /// <summary>Writes the current record under <c>CurrentMissionData</c>.</summary>
    public void SaveData()
    {
        if (MissionData is not null)
            GameSave.SetString(SaveKey.CurrentMissionData, JsonSerializer.Serialize(MissionData));
    }

    /// <summary>Builds the current mission's requirement list, names and pictures (nothing once the chain is finished).</summary>
    public virtual void InitDataMission()
    {
        if (recordEmpty || MissionInfo is not { } mission || MissionData is not { } data)
            return;
        var list = new List<MissionResourceItem>();
        switch (mission.type)
        {
            case MissionType.Collect:
            case MissionType.MakeResource:
                if (mission.itemType is not { } collected)
                {
                    Log.Error($"Missions: mission {mission.index} names no item; it is skipped.");
                    SkipMission();
                    return;
                }
                mission.ChangeName(collected.ItemName);
                mission.ChangeImageCover(collected.Icon);
                list.Add(new MissionResourceItem(collected, mission.type == MissionType.Collect ? data.NumberFound : 0, mission.target));
                break;
            case MissionType.Build:
            case MissionType.BuildMap:
            {
                if (GetBuildingDataByReferenceID() is not { } building)
                {
                    Log.Error("ReferenceID Build " + mission.targetId + " Invalid!");
                    return;
                }
                missionBuildId = building.BuildingID;
                mission.ChangeName(building.DisplayName);
                foreach (var cost in building.requireProducts)
                {
                    if (cost.product is ItemDefinition costItem)
                        list.Add(new MissionResourceItem(costItem, 0, cost.qty));
                }
                break;
            }
            case MissionType.Make:
            {
                if (mission.itemType is not { } made)
                {
                    Log.Error($"Missions: mission {mission.index} names no item to make; it is skipped.");
                    SkipMission();
                    return;
                }
                mission.ChangeImageCover(made.Icon);
                mission.ChangeName(made.ItemName);
                if (GetBuildingDataByReferenceID() is not { } maker)
                {
                    Log.Error("ReferenceID Build " + mission.targetId + " Invalid!");
                    return;
                }
                var recipe = maker.outputProducts.FindLast(o => ReferenceEquals(o.product, made));
                if (recipe is null)
                {
                    Log.Error($"Missions: mission {mission.index} asks for {Log.Escape(made.ItemID, 40)}, which {Log.Escape(maker.BuildingID, 40)} has no recipe for; it is skipped.");
                    SkipMission();
                    return;
                }
                foreach (var input in recipe.requireProducts)
                {
                    if (input.product is ItemDefinition inputItem)
                        list.Add(new MissionResourceItem(inputItem, 0, input.qty));
                }
                break;
            }
        }
        MissionResource = list;
        if (isFirstLoadResource)
            ReloadCurrentResource();
        else
            isFirstLoadResource = true;
    }

    // A mission the game cannot play (no item, no recipe) gives way to the next, so the chain never stalls.
    private void SkipMission()
    {
        var old = GameSave.GetInt(SaveKey.CurrentMissionIndex);
        GameSave.SetInt(SaveKey.CurrentMissionIndex, old + 1);
        SaveNewData(old + 1);
        InitDataMission();
        EventDispatcher.Instance.PostEvent(EventID.NextMissionIndex, true);
    }

    /// <summary>The building whose reference id is the current mission's <c>targetId</c>, or null.</summary>
    public BuildingData? GetBuildingDataByReferenceID()
    {
        if (MissionInfo is not { } mission || BuildingManager.Current is not { } buildings)
            return null;
        return buildings.GetBuildingDatas().Find(b => b.ReferenceID == mission.targetId);
    }

    /// <summary>The inventory of that name of the player, or null.</summary>
    protected static ItemInventory? FindInventory(string name) => ItemInventory.FindInventory(name, PlayerId);

    private void HideCards()
    {
        if (item is not null)
            item.gameObject.SetActive(false);
        if (itemCompleted is not null)
            itemCompleted.gameObject.SetActive(false);
    }
}
