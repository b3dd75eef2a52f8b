using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Animation;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Particles;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Tools;
using HB.Game.Managers;
using HB.Game.Missions;
using HB.Scripts.Game.Buildings;
using HB.Scripts.Game.Items;
using Tessel;

namespace HB.Scripts.Game.Environment;

/// <summary>
/// A building standing in the world. The production buildings (<c>AxeMaker</c>, <c>PickaxeMaker</c>,
/// <c>BuildingMaker</c>) open their popup when the player has stood a second in their zone, and make items on the
/// popup's order: each make is a craft countdown that hands its items to the player when it ends, while the building
/// plays its working animation and effects.
/// </summary>
/// <remarks>
/// <para>On a building's template, placed by the construction records or by placement; main thread. Listens to named
/// game events while enabled ("CheckPlacement" clears the placement grid under it).</para>
/// <para>Running crafts are kept in the survival store under "crafts_&lt;BuildingID&gt;" with their end time on the
/// wall clock, so a craft paid for survives the scene ending: when the building stands again it resumes each craft,
/// or hands over at once what ended meanwhile. A finished countdown's object is destroyed.</para>
/// </remarks>
public partial class Construction : Node, IEventListener<GameEvent>
{
    /// <summary>Where the craft countdown's template lives.</summary>
    public const string CountdownTemplatePath = "HB/Templates/BuildItemCountdown";

    /// <summary>The named game event raised when building placement starts.</summary>
    public const string CheckPlacementEvent = "CheckPlacement";

    /// <summary>The layer of the placement grid's cells.</summary>
    public const string PlacementGridLayer = "PlacementGrid";

    /// <summary>The animator's bool of the working state.</summary>
    public const string IsBuildingParameter = "IsBuilding";

    /// <summary>The building this is.</summary>
    public BuildingData? buildingData;

    /// <summary>The interaction zone among the children (found at the first frame).</summary>
    public ConstructionInteractable? interactable;

    /// <summary>Side of the building's cubic footprint, standing on its base.</summary>
    public float boundSize = 1f;

    /// <summary>The building's animator with the bool "IsBuilding", or null.</summary>
    public Animator? constructionAnimator;

    /// <summary>The craft countdown's template (loaded at the first frame).</summary>
    public BuildItemCountdown? countdownTemplate;

    /// <summary>The crafts running here, in start order (a finished one leaves the list).</summary>
    public List<BuildItemCountdown> countdowns = [];

    /// <summary>Looping effects while idle.</summary>
    public List<ParticleSystem> LoopIdleVfxs = [];

    /// <summary>Looping effects while working.</summary>
    public List<ParticleSystem> LoopActiveVfxs = [];

    /// <summary>One-shot effects the idle animation names.</summary>
    public List<ParticleSystem> IdleVfxs = [];

    /// <summary>One-shot effects the working animation names.</summary>
    public List<ParticleSystem> ActiveVfxs = [];

    /// <summary>The animation-event relays among the children.</summary>
    public AnimationEvents[] _animationEvents = [];

    /// <summary>Shown once when the building is first built.</summary>
    public GameObject? buildEffect;

    private readonly Collider[] overlaps = new Collider[10];
    private readonly Collider[] gridCells = new Collider[64];
    private bool started;

    /// <inheritdoc />
    protected override void OnNodeEnabled()
    {
        base.OnNodeEnabled();
        this.EventStartListening<GameEvent>();
    }

    /// <inheritdoc />
    protected override void OnNodeDisabled()
    {
        base.OnNodeDisabled();
        this.EventStopListening<GameEvent>();
    }

    /// <summary>"CheckPlacement": the grid cells under the building and its zone go away.</summary>
    public virtual void OnEvent(GameEvent eventType)
    {
        if (eventType.Is(CheckPlacementEvent))
            CheckPlacementGrid();
    }

    /// <summary>The first frame: the zone and the relays, the countdown template, the idle effects, the passive animals
    /// cleared off the footprint, and the crafts that were running when the scene last ended.</summary>
    protected override void Start()
    {
        base.Start();
        if (started)
            return;
        started = true;
        interactable ??= GetComponentInChildren<ConstructionInteractable>(true);
        _animationEvents = GetComponentsInChildren<AnimationEvents>(true);
        foreach (var relay in _animationEvents)
            relay.PlayEffect += OnAnimationEvents;
        countdownTemplate ??= Resources.Load<GameObject>(CountdownTemplatePath)?.GetComponent<BuildItemCountdown>();
        SetLoopIdleVfxPlay(true);
        SetLoopActiveVfxPlay(false);
        ClearPassiveAnimals();
        ResumeCrafts();
    }

    private void ClearPassiveAnimals()
    {
        var half = boundSize / 2f;
        var centre = transform.position + new Vector3(0, half, 0);
        var count = Physics.OverlapBoxNonAlloc(centre, new Vector3(half), overlaps, Quaternion.Identity, Physics.AllLayers, QueryTriggerInteraction.Collide);
        for (var i = 0; i < count; i++)
        {
            if (overlaps[i].GetComponentInParent<PassiveAnimal>() is { } animal)
                animal.gameObject.SetActive(false);
            overlaps[i] = null!;
        }
    }

    /// <summary>Plays every idle loop effect, or stops those playing.</summary>
    public virtual void SetLoopIdleVfxPlay(bool isPlay) => PlayAll(LoopIdleVfxs, isPlay);

    /// <summary>Plays every working loop effect, or stops those playing.</summary>
    public virtual void SetLoopActiveVfxPlay(bool isPlay) => PlayAll(LoopActiveVfxs, isPlay);

    private static void PlayAll(List<ParticleSystem> effects, bool isPlay)
    {
        foreach (var fx in effects)
        {
            if (fx is null || !IsAlive(fx))
                continue;
            if (isPlay)
                fx.Play();
            else if (fx.isPlaying)
                fx.Stop();
        }
    }

    /// <summary>An animation event: plays the idle, then the working one-shot effects of that name.</summary>
    public virtual void OnAnimationEvents(string vfxName)
    {
        foreach (var list in (List<ParticleSystem>[])[IdleVfxs, ActiveVfxs])
        {
            foreach (var fx in list)
            {
                if (fx is not null && IsAlive(fx) && fx.gameObject.name == vfxName)
                    fx.Play();
            }
        }
    }

    /// <summary>The player has stood a second in the zone: a production building opens its popup; a plain building
    /// does nothing.</summary>
    public virtual void OnConstructionEntered()
    {
    }

    /// <summary>Removes from the placement grid the cells under the building and its zone.</summary>
    public virtual void CheckPlacementGrid()
    {
        var mask = LayerMask.GetMask(PlacementGridLayer);
        var count = ClearCells(transform.position, new Vector3(boundSize / 2f), mask);
        Log.Debug("Check: " + count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (interactable is { } zone && IsAlive(zone))
            ClearCells(zone.transform.position, new Vector3(0.9f), mask);
    }

    private int ClearCells(Vector3 centre, Vector3 half, int mask)
    {
        var count = Physics.OverlapBoxNonAlloc(centre, half, gridCells, Quaternion.Identity, mask, QueryTriggerInteraction.Collide);
        for (var i = 0; i < count; i++)
        {
            var cell = gridCells[i].gameObject;
            cell.transform.localScale = Vector3.Zero;
            cell.SetActive(false);
            gridCells[i] = null!;
        }
        return count;
    }

    /// <summary>Shows the first-build effect (placement calls it when the building is first built).</summary>
    public void ShowEffectFirstBuild() => buildEffect?.SetActive(true);

    /// <summary>Sets the idle state ("IsBuilding" false, idle loops); no caller in the game.</summary>
    public void TestIdleState() => OnBuildCompleted();

    /// <summary>Sets the working state ("IsBuilding" true, working loops); no caller in the game.</summary>
    public void TestActiveState() => SetWorking();

    private void SetWorking()
    {
        if (constructionAnimator is null)
            return;
        constructionAnimator.SetBool(IsBuildingParameter, true);
        SetLoopIdleVfxPlay(false);
        SetLoopActiveVfxPlay(true);
    }

    /// <summary>The last craft ended: back to idle ("IsBuilding" false, idle loops), when the building has an animator.</summary>
    public virtual void OnBuildCompleted()
    {
        if (constructionAnimator is null)
            return;
        constructionAnimator.SetBool(IsBuildingParameter, false);
        SetLoopIdleVfxPlay(true);
        SetLoopActiveVfxPlay(false);
    }

    /// <summary>True while any craft of this building runs.</summary>
    public bool IsWorking => countdowns.Exists(static c => c is not null && IsAlive(c) && c.IsRunning);

    /// <summary>When no craft runs any more: <see cref="OnBuildCompleted"/>.</summary>
    public void CheckIfAllCountdownCompleted()
    {
        if (!IsWorking)
            OnBuildCompleted();
    }

    /// <summary>The id of the crafts of <paramref name="item"/> here: the building's id, "_" and the item's id.</summary>
    public string CountdownIdOf(ItemDefinition item) => (buildingData?.BuildingID ?? string.Empty) + "_" + item.ItemID;

    /// <summary>The first running craft of <paramref name="inventoryItem"/>, or null.</summary>
    public BuildItemCountdown? GetCountdown(ItemDefinition? inventoryItem)
    {
        if (inventoryItem is null)
            return null;
        var id = CountdownIdOf(inventoryItem);
        foreach (var c in countdowns)
        {
            if (c is not null && IsAlive(c) && c.IsRunning && c.CountdownID == id)
                return c;
        }
        return null;
    }
}
