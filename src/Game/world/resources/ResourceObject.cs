using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Tools;
using HB.Game.Missions;
using HB.Game.UI;
using HB.Scripts.Game.Items;
using Tessel;

namespace HB.Scripts.Game.Environment;

/// <summary>
/// A choppable or minable thing of the island: a tree, a boulder, a bush, a crop, a statue. Each tool swing counts
/// one hit (<see cref="OnHitted"/>); when the hits reach the health of the stage that shows, the object is chopped:
/// it drops the stage's products, shows its stump, and grows back through its stages on a countdown. Its placer
/// saves its state and chop time, so regrowth follows the device's clock across restarts.
/// </summary>
/// <remarks>
/// Set up by its placer (<see cref="Inititalize"/>) right after it is created, or by itself at its first frame when
/// <see cref="IsTut"/>; an object set up by neither takes no hits. The per-frame step only counts down the hit state.
/// The colliders on the object itself are the target the player's scan finds (layer "InteractableObject"), the
/// <see cref="Interactable"/> on the same object its outline.
/// </remarks>
public partial class ResourceObject : Node
{
    /// <summary>Seconds without a hit after which a hit object goes back to what it was doing (the ring hides).</summary>
    /// <remarks>Counted in game time, so it lasts as long at any frame rate: the 251 frames of the game's 60.</remarks>
    public const float HitDecaySeconds = 4.2f;

    /// <summary>The suffix of the survival store's key written at every chop ("&lt;objectID&gt;_collected").</summary>
    public const string CollectedSuffix = "_collected";

    /// <summary>The hit ring's template.</summary>
    public const string ProgressTemplatePath = "HB/Templates/Progress";

    /// <summary>The fixed world rotation of the countdown display: it faces the game's camera.</summary>
    public static readonly Vector3 CountdownEuler = new(35f, 45f, 0f);

    /// <summary>The kind; keys the placer's templates, mission searches and chop tasks.</summary>
    public ResourceObjectTypes ResourceObjectType;

    /// <summary>The first part of the object id (authoring).</summary>
    public string prefixID = string.Empty;

    /// <summary>The persistent id, the key of the object's "_collected" flag.</summary>
    public string objectID = string.Empty;

    /// <summary>The last part of the object id (authoring).</summary>
    public int countNumber;

    /// <summary>The tool the player needs; <c>Hand</c> needs none.</summary>
    public ToolType RequireTool = ToolType.Hand;

    /// <summary>Seconds of a full regrowth after a chop.</summary>
    public float RespawnDuration = 60f;

    /// <summary>Hide the stump again once a stage shows.</summary>
    public bool HideWaitState = true;

    /// <summary>The stump shown while no stage shows; null for none.</summary>
    public GameObject? WaitRespawnModel;

    /// <summary>Hide <see cref="ShadowObject"/> while no stage shows.</summary>
    public bool HideShadow;

    /// <summary>The shadow; null for none.</summary>
    public GameObject? ShadowObject;

    /// <summary>The growth stages, smallest first; the last is the full-grown object.</summary>
    public ResourceObjectStage[] stages = [];

    /// <summary>Played on every hit; null for none.</summary>
    public FeedbackPlayer? hittedFeedbacks;

    /// <summary>Played on a chop; null for none.</summary>
    public FeedbackPlayer? choppedFeedbacks;

    /// <summary>The regrowth label and fill; null for none.</summary>
    public CountdownDisplay? countdownDisplay;

    /// <summary>Once chopped, never shown again (the statues).</summary>
    public bool OneTimeCollect;

    /// <summary>Placed directly in a scene: sets itself up at its first frame.</summary>
    public bool IsTut;

    /// <summary>Height of the hit ring above the object's base.</summary>
    public float ObjectRadius = 1f;

    /// <summary>The stage that shows; -1 while none does (the stump).</summary>
    public int CurrentStageIndex = -100;

    /// <summary>Hits counted against the stage that shows.</summary>
    public int CurrentHit;

    /// <summary>The state now.</summary>
    public States CurrentState;

    /// <summary>Whole seconds since 1970 of the device's clock at the last chop; 0 for never.</summary>
    public long ChoppedTime;

    /// <summary>Set at the end of <see cref="Inititalize"/>.</summary>
    public bool isInitialize;

    /// <summary>Seconds of game time since the last hit, while hit.</summary>
    public float afterHitedTime;

    /// <summary>The regrowth countdown, found among the object's children.</summary>
    public Countdown? respawnCountdown;

    /// <summary>The state before the last change.</summary>
    public States PreviousState;

    /// <summary>The marker a mission makes its target; null for none.</summary>
    public MissionTarget? missionTarget;

    /// <summary>The frame time read at set-up (kept for the record; nothing reads it).</summary>
    protected float _deltaTime;

    /// <summary>The colliders of the object itself, switched together.</summary>
    protected Collider[] _colliders = [];

    /// <summary>The hit ring, made on the first hit.</summary>
    protected CircleProgress? healthProgress;

    /// <summary>The outline of the object.</summary>
    protected Interactable? _interactable;

    /// <summary>The stage models' parent's scale at set-up: the size every pop-up growth returns to.</summary>
    [NonSerialized]
    private Vector3 stagesScale = Vector3.One;

    private static CircleProgress? progressTemplate;

    static ResourceObject() => HB.Game.ProcessState.Join(typeof(ResourceObject), static () => progressTemplate = null);

    /// <summary>Raised on each chop.</summary>
    public event Action? Chopped;

    /// <summary>The index of the full-grown stage.</summary>
    public int LastStageIndex => stages.Length - 1;

    /// <summary>The stage that shows, or null while none does.</summary>
    public ResourceObjectStage? CurrentStage => CurrentStageIndex >= 0 && CurrentStageIndex < stages.Length ? stages[CurrentStageIndex] : null;

    /// <summary>The hit ring (null before the first hit).</summary>
    public CircleProgress? HealthProgress => healthProgress;

    /// <summary>Whole seconds since 1970 of the device's local clock now.</summary>
    protected static long Now => Utilities.TotalSeconds(Clock.Now);

    /// <summary>Sets the object up: its state and stage from <paramref name="data"/> (null: full-grown), the regrowth
    /// resumed from the elapsed wall-clock time. Called by the placer right after it made the object.</summary>
    public virtual void Inititalize(SavedData? data)
    {
        _interactable = GetComponent<Interactable>();
        _deltaTime = Time.deltaTime;
        _colliders = gameObject.GetComponents<Collider>();
        if (stages.Length > 0 && stages[0].stageModel?.transform.parent is { } holder)
            stagesScale = holder.localScale;
        RegisterCountdown();
        CurrentState = States.Normal;
        ChoppedTime = 0;
        if (data is not null)
        {
            ChoppedTime = data.choppedTime;
            // A save made while the object was hit: a chop time means it was growing back (a hit pauses that),
            // so its regrowth resumes from that time like a saved regrowth; without one it was full-grown.
            CurrentState = data.currentState switch
            {
                States.Respawn => States.Respawn,
                States.Hitted when data.choppedTime > 0 => States.Respawn,
                _ => States.Normal,
            };
            // A clock moved back before the chop time: the regrowth starts again from now, never from the future.
            if (CurrentState == States.Respawn && ChoppedTime > Now)
                ChoppedTime = Now;
        }
        InitStage();
        if (CurrentState == States.Respawn)
            StartCountdown(Now - ChoppedTime, 0, RespawnDuration);
        if (countdownDisplay is not null)
        {
            countdownDisplay.transform.rotation = Rotations.Euler(CountdownEuler.X, CountdownEuler.Y, CountdownEuler.Z);
            if (!IsTut)
            {
                var sx = transform.localScale.X;
                countdownDisplay.transform.localScale = new Vector3(MathF.Abs(sx) > 1e-4f ? 1f / sx : 1f);
            }
        }
        isInitialize = true;
    }

    /// <inheritdoc />
    protected override void Start()
    {
        if (IsTut)
            Inititalize(null);
        if (OneTimeCollect)
            CheckIfOneTimeCollect();
    }

    /// <summary>A one-time object whose "_collected" flag is stored is switched off for as long as the scene runs.</summary>
    public virtual void CheckIfOneTimeCollect()
    {
        if (HB.Game.Managers.SurvivalGameSave.HasKey(objectID + CollectedSuffix))
            gameObject.SetActive(false);
    }

    /// <summary>Counts the hit state down; a hit object goes back to what it was doing <see cref="HitDecaySeconds"/>
    /// after its last hit (the hits made stay counted until the chop).</summary>
    protected override void Update()
    {
        if (!isInitialize || CurrentState != States.Hitted)
            return;
        afterHitedTime += Time.deltaTime;
        if (afterHitedTime <= HitDecaySeconds)
            return;
        ChangeState(PreviousState == States.Respawn ? States.Respawn : States.Normal);
        if (CurrentState == States.Respawn)
            respawnCountdown?.StartCountdown();
        healthProgress?.gameObject.SetActive(false);
    }

    /// <summary>Changes the state; a change to the state it has does nothing. A hit on a regrowing object pauses its
    /// countdown.</summary>
    public virtual void ChangeState(States state)
    {
        if (state == CurrentState)
            return;
        PreviousState = CurrentState;
        CurrentState = state;
        if (state == States.Hitted && PreviousState == States.Respawn)
            respawnCountdown?.StopCountdown();
    }

    /// <summary>The state and chop time to save, whatever the state.</summary>
    public virtual SavedData GetSavedData() => new(CurrentState, ChoppedTime);

    /// <summary>Switches the outline off.</summary>
    public void HighlightOff() => _interactable?.HighlightOff();

    /// <summary>Switches the object's own colliders on or off.</summary>
    public virtual void SetActiveCollider(bool isActive)
    {
        foreach (var c in _colliders)
        {
            if (IsAlive(c))
                c.enabled = isActive;
        }
    }

    /// <summary>
    /// Authoring: numbers the object among the scene's resource objects of its kind (1 + the largest number, 0 for the
    /// first) and makes its id "&lt;prefixID&gt;_&lt;kind&gt;_&lt;number&gt;".
    /// </summary>
    public virtual void InitID()
    {
        var largest = -1;
        foreach (var other in FindObjectsOfType<ResourceObject>(true))
        {
            if (!ReferenceEquals(other, this) && other.ResourceObjectType == ResourceObjectType)
                largest = System.Math.Max(largest, other.countNumber);
        }
        countNumber = largest + 1;
        objectID = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{prefixID}_{ResourceObjectType}_{countNumber}");
    }

    /// <summary>Authoring: puts the object on the ground below it (a ray 2 m down from 1 m above, against "Ground",
    /// triggers included); logs when there is none.</summary>
    public virtual void AutoPosition()
    {
        var from = transform.position + Vector3.UnitY;
        if (Physics.Raycast(from, -Vector3.UnitY, out var hit, 2f, LayerMask.GetMask("Ground"), QueryTriggerInteraction.Collide))
            transform.position = hit.point;
        else
            Log.Warning("Can't find ground: " + gameObject.name);
    }

    /// <summary>The shared hit-ring template, loaded once.</summary>
    protected static CircleProgress? ProgressTemplate => progressTemplate ??= Resources.Load<CircleProgress>(ProgressTemplatePath);
}
