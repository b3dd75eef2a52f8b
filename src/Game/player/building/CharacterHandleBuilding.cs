using System.Collections;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Tools;
using HB.Game.Characters.CharacterAbilities;
using HB.Game.Managers;
using HB.Scripts.Game.Buildings;
using Hearthbound.Scripts;

namespace HB.Game.Characters;

/// <summary>
/// The player's building module: building mode with the placement preview (<see cref="Buildable"/>) held in front of
/// the character, payment, the construction record and the short placement finish; at every start of the survival scene
/// it re-creates the standing buildings and completes a building that comes back from the assembly scene, its pieces
/// flying into place.
/// </summary>
/// <remarks>
/// Runs as a module of the player's host. The player is held from the module's first frame until the return check finds
/// nothing to complete (0.1 s later) or the return animation ends. Listens to <see cref="BuildEvent"/> and to named game
/// events while enabled. A placement is written before the preview is released and paid only once the record stands, so
/// a run that ends at any point keeps the building or the payment. Main thread only.
/// </remarks>
public partial class CharacterHandleBuilding : CharacterModule, IEventListener<BuildEvent>, IEventListener<GameEvent>
{
    /// <summary>The direction the player faces when it is released at the start of the scene.</summary>
    public static readonly Vector3 StartFacing = new(-0.7071f, 0, -0.7071f);

    /// <summary>The direction this player faces when the return check releases it with nothing to complete:
    /// <see cref="StartFacing"/>, or the way the scene turned it (back at a bridge's site, facing the bridge).</summary>
    public Vector3 releaseFacing = StartFacing;

    /// <summary>The direction the player faces while placing, and on the return from an assembly.</summary>
    public static readonly Vector3 PlacingFacing = new(0.7071f, 0, 0.7071f);

    /// <summary>The clip played once when a building is placed.</summary>
    public const string PlaceClip = "sfx_build_place";

    /// <summary>The camera used while placing (null: the follow camera goes on).</summary>
    public VirtualCamera? buildingCamera;

    /// <summary>Not used.</summary>
    public Transform? followTransform;

    /// <summary>The parent of the placement preview, on the character.</summary>
    public Transform? holderTransform;

    /// <summary>The building being placed or completed.</summary>
    public BuildingData? buildingData;

    /// <summary>A preview is shown.</summary>
    public bool isBuildingMode;

    /// <summary>The placement was confirmed.</summary>
    public bool isBuildStarted;

    /// <summary>The return animation is running.</summary>
    public bool isProcessingBuild;

    /// <summary>The current preview.</summary>
    public Buildable? buildable;

    /// <summary>Run once when a placement or a return animation has finished.</summary>
    public Action? OnComplete;

    private int _startBuildAnimationParameter = -1;
    private int _processingBuildAnimationParameter = -1;
    private int _handleBuildingAnimationParameter = -1;
    private Action? processBuilding;
    private Action? cancelBuild;

    /// <summary>A preview is shown.</summary>
    public bool IsBuildingMode => isBuildingMode;

    /// <summary>The building the last placement created (for the scene's checks).</summary>
    public GameObject? LastPlaced { get; private set; }

    /// <inheritdoc />
    protected override void PreInitialization()
    {
        base.PreInitialization();
        BuildingManager.Current?.LoadBuiltConstructions();
    }

    /// <inheritdoc />
    protected override void Initialization()
    {
        base.Initialization();
        processBuilding ??= ProcessBuilding;
        cancelBuild ??= CancelBuild;
        HoldPlayer();
        GUIManager.Current?.CancelBuildButton?.pointerClick.AddListener(CancelBuild);
        // A later build mission opens the road map from its card unless this player is placing already.
        HB.Game.Missions.MissionManager.BuildingModeCheck = () => IsAlive(this) && isBuildingMode;
        if (ModeManager.CurrentMode == Mode.Normal)
        {
            CreateBuildings();
            StartCoroutine(CheckAfterStart());
        }
        else
        {
            ReleasePlayer();
            Face(releaseFacing);
        }
    }

    /// <inheritdoc />
    protected override void InitializeAnimatorParameters()
    {
        RegisterAnimatorParameter("StartBuild", AnimatorParameterKind.Bool, out _startBuildAnimationParameter);
        RegisterAnimatorParameter("ProcessingBuild", AnimatorParameterKind.Bool, out _processingBuildAnimationParameter);
        RegisterAnimatorParameter("HandleBuilding", AnimatorParameterKind.Bool, out _handleBuildingAnimationParameter);
    }

    /// <inheritdoc />
    public override void UpdateAnimator()
    {
        UpdateAnimatorBool(_startBuildAnimationParameter, isBuildingMode && isBuildStarted);
        UpdateAnimatorBool(_processingBuildAnimationParameter, isProcessingBuild);
        UpdateAnimatorBool(_handleBuildingAnimationParameter, isBuildingMode);
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        this.EventStartListening<BuildEvent>();
        this.EventStartListening<GameEvent>();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        this.EventStopListening<BuildEvent>();
        this.EventStopListening<GameEvent>();
    }

    /// <summary>A <see cref="BuildEventTypes.Build"/> request starts building mode with its building; a cancel is ignored.</summary>
    public virtual void OnEvent(BuildEvent eventType)
    {
        if (eventType.BuildEventType != BuildEventTypes.Build || eventType.BuildingData is null)
            return;
        buildingData = eventType.BuildingData;
        Build();
    }

    /// <summary>On "Load" the follow camera jumps to the character at once.</summary>
    public virtual void OnEvent(GameEvent eventType)
    {
        if (eventType.Is(Emberfall.Platform.Characters.LevelManager.LoadEvent))
            FindObjectOfType<CharacterMovementCamera>()?.virtualCamera?.SnapToTarget();
    }

    private IEnumerator CheckAfterStart()
    {
        yield return new WaitForSeconds(0.1f);
        CheckInProcessingBuilding();
    }

    /// <summary>
    /// Building mode: the activities stop, the preview of <see cref="buildingData"/> stands at its distance in front of
    /// the holder, the grid shows, and the character faces the placing direction with an empty hand and no inventory bar.
    /// </summary>
    public virtual void Build()
    {
        if (buildingData is null || isBuildingMode || isProcessingBuild)
            return;
        if (buildingData.handleBuilding is not { } template)
        {
            Log.Warning($"Building \"{buildingData.BuildingID}\" has no placement preview; it cannot be placed.");
            return;
        }
        isBuildingMode = true;
        if (buildingCamera is not null)
        {
            buildingCamera.Follow = transform;
            buildingCamera.enabled = true;
        }
        StopActivities();

        var holder = holderTransform ?? transform;
        var preview = EngineObject.Instantiate(template, holder);
        preview.name = template.name;
        preview.SetActive(true);
        buildable = preview.GetComponent<Buildable>() ?? preview.AddComponent<Buildable>();
        buildable.RegisterActions(processBuilding, cancelBuild);
        var local = holder.localPosition;
        preview.transform.localPosition = local.Length() < 1e-5f ? Vector3.Zero : Vector3.Normalize(local) * buildable.distance;
        preview.transform.rotation = Quaternion.Identity;

        BuildingManager.Current?.ShowPlacements();
        GameEvent.Trigger(CheckPlacementEvent);

        ForceFacing(PlacingFacing);
        HandingItemChangedEvent.Trigger(null);
        SetInventoryBarVisible(false);
        SetCancelButtonVisible(true);
    }

    /// <summary>The named game event that lets standing production buildings clear the grid cells they cover.</summary>
    public const string CheckPlacementEvent = "CheckPlacement";
}
