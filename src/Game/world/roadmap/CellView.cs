using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Game.Missions;
using Hearthbound.Scripts;
using Tessel;
using Image = Emberfall.Platform.UI.Image;

namespace HB.Scripts.Game.Buildings;

/// <summary>
/// One row of the road map: the building's name and picture, the road drawing's pieces, its costs against what the
/// player holds, and its state (built with a checkmark, next with its build button, locked, coming soon).
/// </summary>
/// <remarks>A recycled row of the road map's list, set again each time it shows a building.</remarks>
public class CellView : RecyclingCellView
{
    /// <summary>Red of an amount the player is short of.</summary>
    public static readonly Color Short = new(1f, 24 / 255f, 0f);

    /// <summary>Yellow-green of an amount the player holds.</summary>
    public static readonly Color Enough = new(173 / 255f, 1f, 47 / 255f);

    public GameObject? btnFindPosBuilding;
    public ResourceRequire? resourceRequireTemplate;
    public Node? left;
    public Node? right;
    public Node? leftProgress;
    public Node? rightProgress;
    public Node? builtCheckmark;
    public Tessel.Text? nameText;
    public Image? buildingImage;
    public Transform? requireTransform;
    public Tessel.Button? buttonBuild;
    public Tessel.Button? buttonLock;
    public List<ResourceRequire> resourceRequires = [];
    public GameObject? boxTut;
    public Emberfall.Platform.UI.Text? energySpendTxt;

    /// <summary>Some cost item is short.</summary>
    public bool requireEnoughResource;

    private BuildingRoadMap? roadMap;
    private BuildingData? data;

    /// <summary>Every cost and the energy are held.</summary>
    public bool EnoughResource { get; private set; }

    /// <summary>What the row shows now.</summary>
    public RoadMapRowState State { get; private set; }

    /// <summary>The road map the row belongs to, found among its parents when not set.</summary>
    public BuildingRoadMap? BuildingRoadMap
    {
        get => roadMap ??= GetComponentInParent<BuildingRoadMap>();
        set => roadMap = value;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        buttonBuild?.pointerClick.AddListener(OnBuildButtonClicked);
        buttonLock?.pointerClick.AddListener(OnBuildButtonClicked);
        if (btnFindPosBuilding?.GetComponent<Tessel.Button>() is { } find)
            find.pointerClick.AddListener(OnFindBuilding);
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        if (energySpendTxt is not null)
            energySpendTxt.text = GameConfig.SpendEnergyBuild.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <inheritdoc />
    public override void RefreshCellView()
    {
        base.RefreshCellView();
        if (data is not null)
            SetData(new ItemData { BuildingData = data });
    }

    /// <summary>Shows <paramref name="item"/>'s building in its state.</summary>
    public virtual void SetData(ItemData item)
    {
        ArgumentNullException.ThrowIfNull(item);
        var building = data = item.BuildingData;
        nameText?.SetValue(building.DisplayName);
        if (buildingImage is not null)
            buildingImage.sprite = SpriteLibrary.Get(building.sprite);
        Show(builtCheckmark, false);
        Show(left, true);
        Show(leftProgress, true);
        Show(rightProgress, true);
        UpdateResourceRequires(building);
        btnFindPosBuilding?.SetActive(false);
        boxTut?.SetActive(false);
        var can = CanBuild();
        if (building.Comingsoon)
        {
            State = RoadMapRowState.ComingSoon;
            Show(left, false);
            Show(buttonBuild, false);
            Show(buttonLock, false);
            requireTransform?.gameObject.SetActive(false);
            SetGrey(buildingImage, true);
            Show(rightProgress, can);
            return;
        }
        if (can && IsBuilt())
        {
            State = RoadMapRowState.Built;
            // The way to a built building is shown once the tutorial missions are over.
            btnFindPosBuilding?.SetActive(CurrentMission is not { } index || index > GameConfig.MaxMissionIndexHasTutorial);
            Show(left, false);
            Show(builtCheckmark, true);
            Show(buttonBuild, false);
            Show(buttonLock, false);
            requireTransform?.gameObject.SetActive(false);
            SetGrey(buildingImage, false);
            return;
        }
        if (can)
        {
            State = RoadMapRowState.Next;
            requireTransform?.gameObject.SetActive(true);
            Show(buttonBuild, true);
            Show(buttonLock, false);
            if (buttonBuild?.GetComponent<Image>() is { } buttonImage)
                SetGrey(buttonImage, !EnoughResource);
        }
        else
        {
            State = RoadMapRowState.Locked;
            Show(leftProgress, false);
            Show(rightProgress, false);
            requireTransform?.gameObject.SetActive(false);
            Show(buttonBuild, false);
            Show(buttonLock, true);
        }
        SetGrey(buildingImage, true);
        // The build mission's arrows lead to this row at their first two steps.
        boxTut?.SetActive(MissionManager.HasInstance && MissionManager.Instance!.MissionInfo is { } mission && !MissionManager.Instance.IsChainFinished
            && mission.targetId == building.ReferenceID && MissionManager.Instance.StepArrow is 1 or 2);
    }

    // The index of the current mission, or null when no mission runs.
    private static int? CurrentMission => MissionManager.HasInstance && !MissionManager.Instance!.IsChainFinished ? MissionManager.Instance.CurrentIndex : null;

    /// <summary>
    /// Shows one cost row per cost entry with the held amount against the required one, red when short; the row is
    /// affordable when nothing is short and the energy covers the build. A cost that the resource inventory cannot
    /// hold (an item of another inventory, or none) counts as short.
    /// </summary>
    public virtual void UpdateResourceRequires(BuildingData building)
    {
        ArgumentNullException.ThrowIfNull(building);
        foreach (var row in resourceRequires)
            row.gameObject.SetActive(false);
        EnoughResource = true;
        requireEnoughResource = false;
        var resources = ItemInventory.FindInventory(BuildingManager.ResourceInventoryName, BuildingManager.PlayerId);
        for (var i = 0; i < building.requireProducts.Count; i++)
        {
            var entry = building.requireProducts[i];
            var row = Row(i);
            var item = entry.product;
            var inResources = item is not null && item.TargetInventoryName == BuildingManager.ResourceInventoryName;
            var held = inResources && resources is not null ? resources.GetQuantity(item!.ItemID) : 0;
            var enough = inResources && held >= entry.qty;
            if (row is not null)
            {
                row.gameObject.SetActive(true);
                if (row.iconImage is not null)
                    row.iconImage.sprite = SpriteLibrary.Get(item?.Icon is { Length: > 0 } icon ? icon : "icon_lock");
                row.qtyText?.SetData(held, entry.qty);
                if (row.qtyText?.GetComponent<Emberfall.Platform.UI.Text>() is { } label)
                    label.color = enough ? Enough : Short;
            }
            if (!enough)
            {
                requireEnoughResource = true;
                EnoughResource = false;
            }
        }
        if (resources is null || resources.GetQuantity(HB.Game.Characters.CharacterHandleBuilding.EnergyItem) < GameConfig.SpendEnergyBuild)
            EnoughResource = false;
    }

    /// <summary>The build (or lock) button: the next building is built when affordable; otherwise the player is told
    /// what is missing.</summary>
    public virtual void OnBuildButtonClicked()
    {
        var can = CanBuild();
        if (can && EnoughResource)
        {
            BuildingRoadMap?.Build(dataIndex);
            return;
        }
        if (!EnoughResource)
            MessageManager.Current?.ShowMessage(requireEnoughResource ? GameConfig.MessageNotEnoughMaterial : GameConfig.MessageNotEnoughEnergy);
    }

    /// <summary>Whether the road map lets this row's building be built.</summary>
    public bool CanBuild() => BuildingRoadMap?.CanBuild(dataIndex) ?? false;

    /// <summary>Whether this row's building stands.</summary>
    public bool IsBuilt() => BuildingRoadMap?.IsBuilt(dataIndex) ?? false;

    /// <summary>Shows where this row's building stands.</summary>
    public void OnFindBuilding() => BuildingRoadMap?.FindBuilding(dataIndex);

    private ResourceRequire? Row(int i)
    {
        if (i < resourceRequires.Count)
            return resourceRequires[i];
        if (resourceRequireTemplate is null)
            return null;
        var row = EngineObject.Instantiate(resourceRequireTemplate.gameObject, requireTransform ?? transform).GetComponent<ResourceRequire>()!;
        resourceRequires.Add(row);
        return row;
    }

    private static void Show(Component? node, bool visible)
    {
        if (node is not null && IsAlive(node))
            node.gameObject.SetActive(visible);
    }

    private static void SetGrey(Image? image, bool grey)
    {
        if (image is not null)
            image.material = grey ? UIMaterial.Greyscale : null;
    }
}
