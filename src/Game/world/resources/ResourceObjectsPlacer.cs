using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Tools;
using HB.Game.Managers;
using Tessel;
using VantuCore.Observer;

namespace HB.Scripts.Game.Environment;

/// <summary>
/// A region's resource placer: creates the region's resource objects from its layout text, ten a frame, gives each
/// one its saved state, saves all their states to one file of its own on every "Save", and points a mission at the
/// nearest grown object of a kind.
/// </summary>
/// <remarks>
/// <para>The layout is fixed data; the state file is the player's and pairs with the layout by position: object i gets
/// state i. The file is named by <see cref="stateFileName"/>, a key of the region that never changes (a file named
/// after the placer's object, as older saves had it, is read once when the keyed file does not exist yet, and removed
/// once the keyed one is written). Nothing is written before every object exists, so an interrupted load never
/// overwrites the stored states. Writes are atomic with the previous version kept; a damaged file is moved aside
/// with one log line and the region starts from its layout.</para>
/// <para>Made for each open region at the start of the survival scene; lives until the scene ends.</para>
/// </remarks>
public partial class ResourceObjectsPlacer : Node, IEventListener<GameEvent>
{
    /// <summary>The save folder of the state files.</summary>
    public const string SaveFolder = "HB";

    /// <summary>At most this many objects are created in one frame.</summary>
    public const int ObjectsPerFrame = 10;

    /// <summary>The templates, by kind: the first whose type equals an item's is used.</summary>
    public List<ResourceObject> resourceObjectTemplates = [];

    /// <summary>The layout text.</summary>
    public TextAsset? saveText;

    /// <summary>Load at the first frame and answer mission searches.</summary>
    public bool loadOnStart = true;

    /// <summary>Every layout object exists; from now on "Save" writes the state file.</summary>
    public bool isLoadDone;

    /// <summary>The name of the state file: a stable key of the region ("ResourcePlacer_GrassLand").</summary>
    public string stateFileName = string.Empty;

    /// <summary>The created objects, in layout order.</summary>
    protected List<ResourceObject> _resourceObjects = [];

    /// <summary>The states read from the state file, in file order.</summary>
    public List<SavedData> objectSaveDatas = [];

    /// <summary>The pending mission search; None when none is pending.</summary>
    public ResourceObjectTypes keyFind = ResourceObjectTypes.None;

    [NonSerialized]
    private Action<object?>? findMissionTargetResourceEventRef;

    /// <summary>The created objects, in layout order.</summary>
    public IReadOnlyList<ResourceObject> ResourceObjects => _resourceObjects;

    /// <summary>The name the state file had before it was keyed: the placer's object's name.</summary>
    public string LegacyStateFileName => gameObject.name;

    /// <summary>The state file's name in use: <see cref="stateFileName"/>, else the placer's object's name.</summary>
    public string StateFile => string.IsNullOrEmpty(stateFileName) ? LegacyStateFileName : stateFileName;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (loadOnStart)
            findMissionTargetResourceEventRef = payload => AddKeyFind(payload is ResourceObjectTypes type ? type : ResourceObjectTypes.None);
    }

    /// <inheritdoc />
    protected override void OnNodeEnabled()
    {
        base.OnNodeEnabled();
        this.EventStartListening<GameEvent>();
        if (loadOnStart && findMissionTargetResourceEventRef is { } listener)
            EventDispatcher.Instance.RegisterListener(EventID.FindMissionTargetResource, listener);
    }

    /// <inheritdoc />
    protected override void OnNodeDisabled()
    {
        base.OnNodeDisabled();
        this.EventStopListening<GameEvent>();
        if (loadOnStart && findMissionTargetResourceEventRef is { } listener && EventDispatcher.HasInstance)
            EventDispatcher.Instance.RemoveListener(EventID.FindMissionTargetResource, listener);
    }

    /// <inheritdoc />
    protected override void Start() => StartCoroutine(StartRoutine());

    private System.Collections.IEnumerator StartRoutine()
    {
        yield return WaitForEndOfFrame.Instance;
        if (loadOnStart)
            StartCoroutine(LoadRoutine());
    }

    /// <summary>Starts the load whatever <see cref="loadOnStart"/> says.</summary>
    public void ManualLoadObjects() => StartCoroutine(LoadRoutine());

    /// <summary>On "Save", once every object exists, writes the state file.</summary>
    public virtual void OnEvent(GameEvent eventType)
    {
        if (eventType.Is(SurvivalGameManager.SaveEvent) && isLoadDone)
            SaveStates();
    }

    /// <summary>Remembers a mission's search for the nearest grown object of <paramref name="type"/> and answers it at
    /// once when every object exists (else at the end of the load).</summary>
    public void AddKeyFind(ResourceObjectTypes type)
    {
        if (!loadOnStart)
            return;
        keyFind = type;
        if (isLoadDone)
            FindResource();
    }

    /// <summary>Answers the pending search: the nearest grown object of the kind, when it has a mission marker, becomes
    /// the mission's target. The search is used up either way.</summary>
    public void FindResource()
    {
        if (keyFind == ResourceObjectTypes.None)
            return;
        if (FindNearest() is { missionTarget: { } target })
            target.AddTarget();
    }

    /// <summary>The nearest Normal object of the pending kind to the player (the earlier in layout order on a tie), or
    /// null; clears the pending kind.</summary>
    public ResourceObject? FindNearest()
    {
        var type = keyFind;
        keyFind = ResourceObjectTypes.None;
        var player = SurvivalGameManager.Current?.Player?.transform.position ?? Vector3.Zero;
        ResourceObject? best = null;
        var bestDistance = float.PositiveInfinity;
        foreach (var r in _resourceObjects)
        {
            if (r.ResourceObjectType != type || r.CurrentState != States.Normal || !IsAlive(r))
                continue;
            var d = Vector3.DistanceSquared(r.transform.position, player);
            if (d < bestDistance)
            {
                best = r;
                bestDistance = d;
            }
        }
        return best;
    }
}
