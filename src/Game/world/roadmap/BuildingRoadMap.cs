using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using Hearthbound.Scripts;
using Tessel;
using VantuCore.Observer;

namespace HB.Scripts.Game.Buildings;

/// <summary>
/// The road map: the full-screen list of the road-map buildings, a road climbing from the first at the bottom to the
/// last at the top, each row with its picture, its cost against what the player holds and its state. Only the building
/// after the last built one can be built; its build button sends the <see cref="BuildEvent"/> that starts placing it.
/// </summary>
/// <remarks>
/// The list's data source; rows are 630 units tall, index 0 the last building, Count - 1 the first. The game pauses
/// (time scale 0) while the road map is open and runs again when it closes, whatever closed it. Loads its rows at its
/// first frame, then again on every change of the resource inventory while it is open. Main thread only.
/// </remarks>
public class BuildingRoadMap : Node, IRecyclingScrollerDataSource, IEventListener<InventoryEvent>
{
    /// <summary>The recipe file of the road map's pictures (each building's "building_&lt;id&gt;").</summary>
    public const string SpritesFile = "UI/buildings.json";

    /// <summary>The height of one row, canvas units.</summary>
    public const float CellSize = 630f;

    /// <summary>Where the row after the most advanced built one rests, as a fraction of the list's height.</summary>
    public const float NextOffset = 0.4f;

    /// <summary>The tutorial the tracking hand waits for.</summary>
    public const string AxeBrokenTutorial = "Tutorial_AxeBroken";

    /// <summary>The tracking hand's own key: shown once.</summary>
    public const string TrackAxeMakerTutorial = "Tutorial_TrackAxeMaker";

    public List<ItemData> _data = [];
    public RecyclingScroller? scroller;
    public CellView? cellViewTemplate;
    public RectTransform? middleProgressRect;
    public Image? middleProgressFill;
    public RectTransform? progressDecor;
    public RectTransform? currencyRoot;
    public bool isLoaded;
    public bool IsTrackTutorial;
    public GameObject? trackTutorial;

    private Vector2 currencyOffset;
    private Canvas? currencyLayer;

    /// <summary>The fill of the road's progress bar, 0 to 1.</summary>
    public float RoadProgress { get; private set; }

    /// <summary>The data index the list rested on last, and its scroller offset.</summary>
    public (int DataIndex, float Offset) LastJump { get; private set; } = (-1, 0f);

    /// <summary>Number of rows.</summary>
    public virtual int GetNumberOfCells(RecyclingScroller scroller) => _data.Count;

    /// <summary>Every row is <see cref="CellSize"/> tall.</summary>
    public virtual float GetCellViewSize(RecyclingScroller scroller, int dataIndex) => CellSize;

    /// <summary>A recycled or new row named "Cell " and its data index, showing its building.</summary>
    public virtual RecyclingCellView GetCellView(RecyclingScroller scroller, int dataIndex, int cellIndex)
    {
        ArgumentNullException.ThrowIfNull(scroller);
        var cell = (CellView)scroller.GetCellView(cellViewTemplate!);
        cell.name = "Cell " + dataIndex.ToString(CultureInfo.InvariantCulture);
        cell.dataIndex = dataIndex;
        cell.cellIndex = cellIndex;
        cell.BuildingRoadMap = this;
        cell.SetData(_data[dataIndex]);
        return cell;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        base.Start();
        LoadData();
    }

    /// <inheritdoc />
    protected override void Update()
    {
        base.Update();
        if (middleProgressRect is not null && scroller is not null)
            middleProgressRect.anchoredPosition = middleProgressRect.anchoredPosition with { Y = scroller.container.anchoredPosition.Y };
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        this.EventStartListening<InventoryEvent>();
        if (currencyRoot is not null)
        {
            // The counters draw above the road map while it is open, a little lower.
            if (currencyRoot.gameObject.GetComponent<Canvas>() is null)
            {
                currencyLayer = currencyRoot.gameObject.AddComponent<Canvas>();
                currencyLayer.overrideSorting = true;
                currencyLayer.sortingOrder = 2;
            }
            currencyOffset = new Vector2(0, -20);
            currencyRoot.anchoredPosition += currencyOffset;
        }
        Time.timeScale = 0f;
        SetMainCamera(false);
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        this.EventStopListening<InventoryEvent>();
        IsTrackTutorial = false;
        if (currencyRoot is not null)
            currencyRoot.anchoredPosition -= currencyOffset;
        if (currencyLayer is not null && IsAlive(currencyLayer))
            Destroy(currencyLayer);
        currencyLayer = null;
        currencyOffset = Vector2.Zero;
        Time.timeScale = 1f;
        SetMainCamera(true);
    }

    /// <summary>The rows of the road-map buildings (the last first), the bar as tall as the list, the list at the current building.</summary>
    public void LoadData()
    {
        _data.Clear();
        var buildable = BuildingManager.Current?.GetBuildableBuildingData() ?? [];
        for (var i = buildable.Count - 1; i >= 0; i--)
            _data.Add(new ItemData { BuildingData = buildable[i] });
        if (scroller is not null)
        {
            scroller.dataSource = this;
            scroller.ReloadData();
        }
        if (middleProgressRect is not null && scroller is not null)
            middleProgressRect.sizeDelta = middleProgressRect.sizeDelta with { Y = scroller.container.sizeDelta.Y };
        JumpToCurrentCell();
        isLoaded = true;
    }

    /// <summary>Opens the road map, its rows fresh.</summary>
    public virtual void Show()
    {
        Activate();
        if (!isLoaded)
            return;
        Reload();
    }

    /// <summary>Closes the road map.</summary>
    public virtual void Hide() => Deactivate();

    /// <summary>The table position of a data index (Count - 1 - i).</summary>
    public int ConvertDataIndex(int i) => _data.Count - 1 - i;

    /// <summary>The first building can always be built; every other once the one before it stands (in any state).</summary>
    public bool CanBuild(int dataIndex)
    {
        var p = ConvertDataIndex(dataIndex);
        if (p < 0 || p >= _data.Count)
            return false;
        return p == 0 || IsBuiltAt(p - 1);
    }

    /// <summary>Whether the building of that row stands.</summary>
    public bool IsBuilt(int dataIndex)
    {
        var p = ConvertDataIndex(dataIndex);
        return p >= 0 && p < _data.Count && IsBuiltAt(p);
    }

    private bool IsBuiltAt(int tablePosition)
        => BuildingManager.Current?.CheckIfConstructionBuilt(_data[_data.Count - 1 - tablePosition].BuildingData.BuildingID) == true;

    /// <summary>Places the row's building: "ActionBuildMainPlace" started, the build request, the road map and the HUD
    /// build button away. An index outside the list does nothing.</summary>
    public virtual void Build(int dataIndex)
    {
        if (dataIndex < 0 || dataIndex >= _data.Count)
            return;
        var data = _data[dataIndex].BuildingData;
        HB.Game.Characters.CharacterHandleBuilding.SendPlacedAnalytics(data, AeProgress.Start);
        BuildEvent.Trigger(data, BuildEventTypes.Build);
        Hide();
        if (GUIManager.Current?.BuildButton is { } button && IsAlive(button))
            button.gameObject.SetActive(false);
    }

    /// <summary>Points the mission marker at the row's building and closes the road map; the tracking hand goes in any case.</summary>
    public void FindBuilding(int dataIndex)
    {
        if (dataIndex >= 0 && dataIndex < _data.Count)
        {
            this.PostEvent(EventID.GoToBuilding, _data[dataIndex].BuildingData.ReferenceID);
            Hide();
        }
        trackTutorial?.SetActive(false);
    }

    /// <summary>
    /// Fills the road's bar to the next building and rests the list on it: on the first building while none stands (or
    /// for the tracking hand), else on the one after the most advanced built one, and on the last one at the end of the
    /// road.
    /// </summary>
    public void JumpToCurrentCell()
    {
        var count = _data.Count;
        if (count == 0)
        {
            RoadProgress = 0f;
            return;
        }
        var built = 0;
        var lowest = count - 1;
        for (var i = count - 1; i >= 0; i--)
        {
            if (!IsBuilt(i))
                continue;
            built++;
            lowest = i;
        }
        RoadProgress = System.Math.Min(built + 1, count) / (float)count;
        if (middleProgressFill is not null)
            middleProgressFill.fillAmount = RoadProgress;
        if (progressDecor is not null && middleProgressRect is not null)
            progressDecor.anchoredPosition = new Vector2(0, RoadProgress * middleProgressRect.sizeDelta.Y);

        if (CheckIfTrackAxeMakerTutorial())
        {
            IsTrackTutorial = true;
            Jump(count - 1, 0f);
            trackTutorial?.SetActive(true);
            return;
        }
        Log.Debug("Road map: most advanced built row " + lowest.ToString(CultureInfo.InvariantCulture));
        if (lowest == count - 1)
            Jump(lowest, 0f);
        else if (lowest == 0)
            Jump(0, 0f); // the end of the road: every building stands, there is no row after the last
        else
            Jump(lowest - 1, NextOffset);
    }

    private void Jump(int dataIndex, float offset)
    {
        LastJump = (dataIndex, offset);
        scroller?.JumpToDataIndex(dataIndex, offset, 0f, true);
    }

    /// <summary>True once: the first time the road map opens after the broken-axe tutorial (the mark is written at once).</summary>
    public static bool CheckIfTrackAxeMakerTutorial()
    {
        if (!SurvivalGameSave.HasKey(AxeBrokenTutorial) || SurvivalGameSave.HasKey(TrackAxeMakerTutorial))
            return false;
        SurvivalGameSave.Save(TrackAxeMakerTutorial, true, true);
        return true;
    }

    /// <summary>A change of the resource inventory, once loaded, refreshes the rows and the bar.</summary>
    public virtual void OnEvent(InventoryEvent eventType)
    {
        if (eventType.InventoryEventType != InventoryEventType.ContentChanged || eventType.TargetInventoryName != BuildingManager.ResourceInventoryName || !isLoaded)
            return;
        Reload();
    }

    private void Reload()
    {
        if (scroller is not null)
            scroller.ReloadData();
        JumpToCurrentCell();
    }

    private static void SetMainCamera(bool on)
    {
        if (SurvivalGameManager.Current?.MainCamera is { } camera && IsAlive(camera))
            camera.enabled = on;
    }
}
