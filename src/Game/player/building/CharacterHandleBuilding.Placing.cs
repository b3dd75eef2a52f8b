using System.Collections;
using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using HB.Game.Characters.CharacterAbilities;
using HB.Game.Managers;
using HB.Scripts.Game;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Items;
using Hearthbound.Scripts;
using VantuCore.Observer;

namespace HB.Game.Characters;

public partial class CharacterHandleBuilding
{
    /// <summary>The item that pays a building's energy.</summary>
    public const string EnergyItem = "Energy";

    /// <summary>
    /// The preview's build button: on a valid spot, the character turns to the preview, the record is written, the cost
    /// and the energy are paid, and the building stands a frame later. A second press, an invalid spot, a building the
    /// player can no longer afford or one without a building template changes nothing.
    /// </summary>
    public virtual void ProcessBuilding()
    {
        if (isBuildStarted || buildable is null || !buildable.CanBuild || buildingData is not { } data)
            return;
        var manager = BuildingManager.Current;
        if (manager is null || data.placableBuilding is null)
        {
            Log.Error($"Building \"{data.BuildingID}\" cannot be placed: " + (manager is null ? "no building manager." : "it has no building template."));
            return;
        }
        // Checked again here, so nothing is paid for a building that would not stand.
        if (Shortfall(data) is { } message)
        {
            MessageManager.Current?.ShowMessage(message);
            return;
        }
        isBuildStarted = true;
        var at = buildable.transform.position;
        var toPreview = (at - transform.position) with { Y = 0 };
        Face(toPreview.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(toPreview));
        SetInventoryBarInput(false);
        SetHudBuildButtonVisible(false);
        SetCancelButtonVisible(false);

        // The record first: a run ending after this keeps the building, and the payment below has not reached the disk.
        var record = new ConstructionRecord(data.BuildingID, ConstructionRecord.Completed, at);
        manager.AddBuiltConstruction(record);
        manager.AddCreatedConstruction(record);
        GameSave.SetInt(SaveKey.CurrentObjectBuildComplete, -1);
        Pay(data);
        SendPlacedAnalytics(data, AeProgress.Completed);
        Walking(false);

        BuildComplete(at, OnFinishBuild);
        EngineObject.Destroy(buildable.gameObject);
        buildable = null;
        manager.HidePlacements();
        HideToolButton();
        SoundManager.Instance.PlaySound(PlaceClip, SoundManagerTracks.Sfx, transform.position);
    }

    /// <summary>What keeps the player from paying for <paramref name="data"/> ("Not enough material" or "Not enough
    /// energy"), or null when it is affordable. A cost in any inventory but the resource inventory is refused.</summary>
    public static string? Shortfall(BuildingData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        foreach (var entry in data.requireProducts)
        {
            if (entry.product is not { } item || entry.product.TargetInventory(BuildingManager.PlayerId) is not { } inventory || inventory.GetQuantity(item.ItemID) < entry.qty)
                return GameConfig.MessageNotEnoughMaterial;
        }
        var resources = ItemInventory.FindInventory(BuildingManager.ResourceInventoryName, BuildingManager.PlayerId);
        if (resources is null || resources.GetQuantity(EnergyItem) < GameConfig.SpendEnergyBuild)
            return GameConfig.MessageNotEnoughEnergy;
        return null;
    }

    /// <summary>Removes the cost, item by item from the inventory each item names, then the energy, and lets the counters redraw.</summary>
    private static void Pay(BuildingData data)
    {
        foreach (var entry in data.requireProducts)
            entry.product?.TargetInventory(BuildingManager.PlayerId)?.RemoveItemByID(entry.product.ItemID, entry.qty);
        ItemInventory.FindInventory(BuildingManager.ResourceInventoryName, BuildingManager.PlayerId)?.RemoveItemByID(EnergyItem, GameConfig.SpendEnergyBuild);
        GameEvent.Trigger(ResourceItemPicker.AnimateRedrawResources);
    }

    /// <summary>"ActionBuildMainPlace" with the progress and the tracking id of the building's assembly record.</summary>
    public static void SendPlacedAnalytics(BuildingData data, AeProgress progress)
    {
        ArgumentNullException.ThrowIfNull(data);
        var tracking = ObjectBuildConfig.Instance?.GetObjectBuildInfoByIndex(data.ReferenceID)?.TrackingId ?? 0;
        AnalyticsMgr.Instance?.SentEvent(AeName.ActionBuildMainPlace, new Dictionary<string, object>
        {
            ["Progress"] = progress.ToString(),
            ["Object"] = tracking.ToString(CultureInfo.InvariantCulture),
        }, true);
    }

    /// <summary>Starts the short placement finish at <paramref name="position"/>; <paramref name="callback"/> runs once at its end.</summary>
    public void BuildComplete(Vector3 position, Action? callback)
    {
        OnComplete = callback;
        StartCoroutine(PlacementFinish(position));
    }

    private IEnumerator PlacementFinish(Vector3 position)
    {
        isBuildingMode = false;
        isBuildStarted = false;
        var data = buildingData;
        yield return null;
        if (data is not null)
        {
            LastPlaced = CreateBuilding(data, position);
            // TODO: production buildings: Construction.ShowEffectFirstBuild on the new building.
        }
        ReleasePlayer();
        SetInventoryBarInput(true);
        RunComplete();
    }

    // A building stands: the mission chain re-checks the current mission, and a refinery introduces itself.
    private void AfterBuilding()
    {
        if (HB.Game.Missions.MissionManager.HasInstance)
            HB.Game.Missions.MissionManager.Instance!.LoadUI();
        if (BuildingIntroduceUI.HasInstance)
            BuildingIntroduceUI.Instance!.CheckOpenIntroduce(buildingData);
    }

    private void RunComplete()
    {
        var done = OnComplete;
        OnComplete = null;
        done?.Invoke();
    }

    /// <summary>After a placement: building mode and its camera off, the HUD back, the scan on, the hammer away.</summary>
    public virtual void OnFinishBuild()
    {
        isBuildingMode = false;
        if (buildingCamera is not null)
            buildingCamera.enabled = false;
        ShowToolButton();
        SetHudBuildButtonVisible(true);
        FindModule<CharacterObjectScan>()?.ContinueScanning();
        FindModule<CharacterHandleTool>()?.HideBuildHammer();
        ForceFacing(null);
        GameSave.SetInt(SaveKey.CurrentObjectBuildComplete, -1);
        AfterBuilding();
        SetInventoryBarVisible(true);
    }

    /// <summary>Leaves building mode without paying or writing anything: the preview goes, the HUD comes back.</summary>
    public virtual void CancelBuild()
    {
        if (!isBuildingMode || isBuildStarted)
            return;
        this.PostEvent(EventID.HiddenArrowMissionButton);
        SetCancelButtonVisible(false);
        isBuildingMode = false;
        BuildingManager.Current?.HidePlacements();
        if (buildingCamera is not null)
            buildingCamera.enabled = false;
        ShowToolButton();
        SetHudBuildButtonVisible(true);
        FindModule<CharacterObjectScan>()?.ContinueScanning();
        FindModule<CharacterHandleTool>()?.HideBuildHammer();
        if (buildable is not null)
            EngineObject.Destroy(buildable.gameObject);
        buildable = null;
        ForceFacing(null);
        SetInventoryBarVisible(true);
    }

    /// <summary>The standing building of <paramref name="data"/> at <paramref name="position"/>, no rotation; null without a template.
    /// This is the one place a building of the records stands, production buildings with their parts.</summary>
    public static GameObject? CreateBuilding(BuildingData data, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.placableBuilding is not { } template)
            return null;
        var building = EngineObject.Instantiate(template, position, Quaternion.Identity);
        building.name = data.BuildingID;
        // A production building learns its data before its first frame: its crafts are kept under its id.
        if (building.GetComponent<HB.Scripts.Game.Environment.Construction>() is { } production)
            production.buildingData = data;
        building.SetActive(true);
        return building;
    }

    private void StopActivities()
    {
        if (FindModule<CharacterHandleTool>() is { IsMining: true } tool)
            tool.ForceStopMining();
        // TODO: combat: stop the attack when the weapon module is attacking.
        FindModule<CharacterAutoMoveToTarget>()?.ForceStopFollow();
        FindModule<CharacterObjectScan>()?.StopScanning();
    }
}
