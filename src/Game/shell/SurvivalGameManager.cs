using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Services;
using Emberfall.Platform.Tools;
using HB.Game.Characters;
using Hearthbound.Scripts;

namespace HB.Game.Managers;

/// <summary>
/// The root manager of "Survival": prepares the process-wide libraries and the survival store at creation,
/// holds the player and the main camera for everyone, plays the background and wave music, paces the
/// "resource_pop" sounds of items flying into the inventory, and decides when "Save" is raised.
/// </summary>
/// <remarks>Lives with the scene; the save stamp <see cref="lastTimeSave"/> outlives it. Main thread only.</remarks>
public sealed partial class SurvivalGameManager : SceneSingleton<SurvivalGameManager>, IEventListener<InventoryEvent>
{
    public const string PlayerTag = "Player";

    /// <summary>Smallest gap of real time between two pops, seconds.</summary>
    public const float PopInterval = 0.1f;

    /// <summary>Smallest gap of game time between two raises of a queue already longer than <see cref="PopBurst"/>.</summary>
    public const float LargeRaiseInterval = 0.05f;

    /// <summary>Queue lengths up to this are always taken.</summary>
    public const int PopBurst = 5;

    private MainCharacter? player;
    private Camera? mainCamera;
    private int _resourcePopQty;

    /// <summary>False until the first inventory-loaded event of the scene; no "Save" is raised before.</summary>
    public bool isInventoryLoaded;

    /// <summary>The pooler of world item pick-ups; item drops take their objects from it by item id.</summary>
    public MultipleObjectPooler? ResourcesPooler;

    public SoundHandle backgroundSource;
    public SoundHandle enemyWaveSource;

    /// <summary>Real time of the latest pop sound.</summary>
    public float lastTimePop = float.NegativeInfinity;

    /// <summary>Game time of the latest accepted large raise of the pop queue.</summary>
    public float lastTimeAdd = float.NegativeInfinity;

    /// <summary>The player character: the <see cref="MainCharacter"/> of the object tagged "Player", looked up again
    /// while it is missing (the scene may build the player after this manager).</summary>
    public MainCharacter? Player
    {
        get
        {
            if (!IsAlive(player))
                player = FindPlayer();
            return player;
        }
    }

    /// <summary>The scene's main camera, looked up again when the cached one is gone.</summary>
    public Camera? MainCamera
    {
        get
        {
            if (!IsAlive(mainCamera))
                mainCamera = Camera.main;
            return mainCamera;
        }
    }

    /// <summary>"resource_pop" sounds still to play; callers add 1 per item flying into the inventory.</summary>
    /// <remarks>A raise past <see cref="PopBurst"/> is taken at most once per <see cref="LargeRaiseInterval"/> of game
    /// time (a refused raise changes nothing), so a rush of drops plays a short run of pops.</remarks>
    public int resourcePopQty
    {
        get => _resourcePopQty;
        set
        {
            if (value < 0)
            {
                Log.Warning($"SurvivalGameManager: pop queue set to {value}; emptied instead.");
                value = 0;
            }
            if (value > _resourcePopQty && value > PopBurst)
            {
                if (Time.time - lastTimeAdd <= LargeRaiseInterval)
                    return;
                lastTimeAdd = Time.time;
            }
            _resourcePopQty = value;
        }
    }

    /// <summary>Logged at the scene's first frame (the start-up benchmark reads it).</summary>
    public const string FirstFrameLine = "Survival: first frame";

    protected override void Awake()
    {
        base.Awake();
        if (IsDestroyPending)
            return;
        Application.targetFrameRate = 60;
        OutsideServices.Device.SleepTimeout = IDeviceInfo.SleepTimeoutNever;
        player = FindPlayer();
        SpriteManager.LoadLibrary();
        MaterialsManager.LoadLibrary();
        AudioManager.LoadLibrary();
        MainInventoryManager.LoadData();
        SurvivalGameSave.LoadData();
    }

    protected override void OnEnable() => this.EventStartListening<InventoryEvent>();

    protected override void OnDisable() => this.EventStopListening<InventoryEvent>();

    protected override void Start()
    {
        Log.Info(FirstFrameLine);
        PlayBackgroundMusic();
        StartAutoSave();
    }

    protected override void Update()
    {
        if (_resourcePopQty <= 0 || Time.unscaledTime - lastTimePop <= PopInterval)
            return;
        _resourcePopQty--;
        lastTimePop = Time.unscaledTime;
        SoundManager.Instance.PlaySound(AudioManager.audioLibrary.resource_pop, SoundManagerTracks.Sfx, Vector3.Zero);
    }

    // The music belongs to this scene: leaving it must not carry a loop into the next one.
    protected override void OnDestroy()
    {
        if (!SoundManager.HasInstance)
            return;
        backgroundSource.Stop();
        enemyWaveSource.Stop();
    }

    /// <summary>Resumes the background music, or starts "Bg_bigmap" looping on the music track when none plays.</summary>
    public void PlayBackgroundMusic()
    {
        if (backgroundSource.IsValid)
        {
            backgroundSource.Resume();
            return;
        }
        backgroundSource = SoundManager.Instance.PlaySound(AudioManager.audioLibrary.Bg_bigmap, SoundManagerTracks.Music, Vector3.Zero, loop: true);
    }

    /// <summary>Holds the background music where it is.</summary>
    public void StopBackgroundMusic()
    {
        if (backgroundSource.IsValid)
            backgroundSource.Pause();
    }

    /// <summary>Starts the wave music (once, however often a wave starts) and holds the background music.</summary>
    public void PlayEnemyWaveMusic()
    {
        if (!enemyWaveSource.IsValid)
            enemyWaveSource = SoundManager.Instance.PlaySound(AudioManager.audioLibrary.dangerous_wave, SoundManagerTracks.Music, Vector3.Zero, loop: true);
        StopBackgroundMusic();
    }

    /// <summary>Goes back to the background music and ends the wave music.</summary>
    public void StopEnemyWaveMusic()
    {
        PlayBackgroundMusic();
        if (enemyWaveSource.IsValid)
            enemyWaveSource.Stop();
        enemyWaveSource = SoundHandle.None;
    }

    private static MainCharacter? FindPlayer() => GameObject.FindWithTag(PlayerTag)?.GetComponent<MainCharacter>();

    public void OnEvent(InventoryEvent eventType)
    {
        switch (eventType.InventoryEventType)
        {
            case InventoryEventType.ContentChanged:
                if (GUIManager.Current is { buildNotif: { } dot } && IsAlive(dot))
                    dot.SetActive(CheckBuildNotif());
                break;
            case InventoryEventType.InventoryLoaded:
                isInventoryLoaded = true;
                break;
        }
    }

    /// <summary>Whether anything can be built now (the build button's dot): the building manager's answer.</summary>
    public static Func<bool> CheckBuildNotif { get; set; } = DefaultBuildNotif;

    private static bool DefaultBuildNotif() => BuildingManager.Current?.CheckBuildNotif() == true;
}
