using System.Collections;
using System.Globalization;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Tools;
using HB.Game.Characters;
using HB.Game.Managers;
using HB.Game.Missions;
using VantuCore.Observer;

namespace HB.Game.Combat;

/// <summary>
/// The survival scene's day clock: a day of 16 segments of 30 s, each a <see cref="Phase"/> by the day's
/// <see cref="DailyRatio"/> (the split changes every third day), with the events the rest of the game follows
/// (<see cref="PhaseChanged"/>, <see cref="DayChanged"/>, <see cref="DataLoaded"/>, <see cref="TimeUpdated"/>), the
/// light fading between the presets of <see cref="lightingData"/>, and the day and time of day kept in the survival
/// store ("survival_day", "survival_day_time").
/// </summary>
/// <remarks>
/// <para>Starts three frames after its first frame once the mission index is above 8 (or, in the normal mode, when
/// the chain is finished); otherwise at the first <see cref="EventID.NextMissionIndex"/> that brings the index above
/// 8. Until then the phase stays <see cref="Phase.Day"/> and the scene keeps its own light.</para>
/// <para>Runs in game time every frame while started and while the player is not dead (a paused game stops it). The
/// frame's work allocates nothing; a phase change starts one light fade, which replaces a fade still running.</para>
/// </remarks>
public sealed partial class SurvivalTimeManager : SceneSingleton<SurvivalTimeManager>, IEventListener<GameEvent>
{
    /// <summary>Segments in a day.</summary>
    public const int SegmentCount = 16;

    /// <summary>Seconds of one segment.</summary>
    public const float SegmentDuration = 30f;

    /// <summary>Seconds of one day.</summary>
    public const float DayDuration = SegmentCount * SegmentDuration;

    /// <summary>The mission index the clock needs to be past.</summary>
    public const int StartAfterMission = 8;

    /// <summary>The survival store's key of the day number.</summary>
    public const string DayKey = "survival_day";

    /// <summary>The survival store's key of the time of day.</summary>
    public const string DayTimeKey = "survival_day_time";

    /// <summary>The scene's sun.</summary>
    public Light? directionLight;

    /// <summary>The light that exists only at night.</summary>
    public Light? nightLight;

    /// <summary>The lighting presets.</summary>
    public LightingData? lightingData;

    /// <summary>The splits of the days.</summary>
    public DailySegmentRatio? dailySegmentRatio;

    /// <summary>The day number, from 0.</summary>
    public int currentDay;

    /// <summary>The split of the current day.</summary>
    public DailyRatio currentDailyRatio = FallbackRatio;

    /// <summary>The day's 16 phases, one per segment.</summary>
    public readonly List<Phase> segments = new(SegmentCount);

    /// <summary>The segment of the time of day.</summary>
    public int currentSegmentIndex;

    /// <summary>Seconds since the current day began, from 0 up to below <see cref="DayDuration"/>.</summary>
    public float currentDayTime;

    /// <summary>The clock has loaded and runs.</summary>
    public bool isDataLoaded;

    /// <summary>The player (the scene manager's), taken when the clock starts.</summary>
    public MainCharacter? mainCharacter;

    // Used when the asset is missing or a split does not make 16 segments: a day with a short night.
    private static readonly DailyRatio FallbackRatio = new() { day = 10, dusk = 2, night = 4 };

    private Action<object?>? nextMissionEventRef;
    private bool listeningForMissions;
    private bool startTestDone;

    /// <summary>The phase of the running clock changed; <see cref="currentPhase"/> already holds the new phase.</summary>
    public event Action<Phase>? PhaseChanged;

    /// <summary>The clock loaded its day and time and started (once per scene).</summary>
    public event Action? DataLoaded;

    /// <summary>Raised on every frame the clock advances.</summary>
    public event Action? TimeUpdated;

    /// <summary>A new day began.</summary>
    public event Action? DayChanged;

    /// <summary>The phase of the time of day; <see cref="Phase.Day"/> until the clock starts.</summary>
    public Phase currentPhase { get; private set; }

    public DailyRatio CurrentDailyRatio => currentDailyRatio;

    public int CurrentDay => currentDay;

    public float CurrentDayTime => currentDayTime;

    /// <summary>The time of day over the dial's length (<see cref="DailySegmentRatio.dayCircle"/>).</summary>
    public float GetPercentOfDayTime()
    {
        var circle = dailySegmentRatio?.dayCircle ?? DayDuration;
        return circle > 0f ? currentDayTime / circle : 0f;
    }

    /// <inheritdoc />
    protected override void Awake()
    {
        base.Awake();
        nextMissionEventRef = OnNextMission;
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        this.EventStartListening<GameEvent>();
        nextMissionEventRef ??= OnNextMission;
        EventDispatcher.Instance.RegisterListener(EventID.NextMissionIndex, nextMissionEventRef);
        listeningForMissions = true;
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        this.EventStopListening<GameEvent>();
        if (listeningForMissions && EventDispatcher.HasInstance)
            EventDispatcher.Instance.RemoveListener(EventID.NextMissionIndex, nextMissionEventRef!);
        listeningForMissions = false;
    }

    /// <inheritdoc />
    protected override void Start() => StartCoroutine(StartAfterThreeFrames());

    /// <inheritdoc />
    protected override void Update()
    {
        if (!isDataLoaded || PlayerIsDead())
            return;
        currentDayTime += Time.deltaTime;
        currentSegmentIndex = (int)(currentDayTime / SegmentDuration);
        if (currentSegmentIndex >= SegmentCount)
            BeginNextDay();
        if (segments[currentSegmentIndex] != currentPhase)
        {
            currentPhase = segments[currentSegmentIndex];
            OnPhaseChanged();
        }
        TimeUpdated?.Invoke();
    }

    /// <summary>Begins the next day at once (the restart after a death): its phase follows on the next frame.</summary>
    public void NextDayImmediately()
    {
        if (!isDataLoaded)
            return;
        BeginNextDay();
    }

    /// <summary>"Save": the day and the time of day, written at once, once the clock runs (before that the stored day
    /// stays as it was).</summary>
    public void OnEvent(GameEvent gameEvent)
    {
        if (!isDataLoaded || !gameEvent.Is(SurvivalGameManager.SaveEvent))
            return;
        SurvivalGameSave.Save(DayKey, currentDay, false);
        SurvivalGameSave.Save(DayTimeKey, currentDayTime, true);
    }

    /// <summary>Loads the stored day and time of day and starts the clock; once per scene.</summary>
    public void Load()
    {
        if (isDataLoaded)
            return;
        mainCharacter = SurvivalGameManager.Current?.Player;
        currentDay = StoredDay();
        currentDailyRatio = RatioOfDay(currentDay);
        currentDayTime = StoredDayTime();
        BuildSegments();
        currentSegmentIndex = (int)(currentDayTime / SegmentDuration);
        currentPhase = segments[currentSegmentIndex];
        isDataLoaded = true;
        DataLoaded?.Invoke();
        SetLightsAtOnce(currentPhase);
        Log.Debug("current day: " + currentDay.ToString(CultureInfo.InvariantCulture));
        Log.Debug("current day time: " + currentDayTime.ToString(CultureInfo.InvariantCulture));
    }

    private IEnumerator StartAfterThreeFrames()
    {
        for (var i = 0; i < 3; i++)
            yield return new WaitForEndOfFrame();
        startTestDone = true;
        var record = MissionManager.Instance?.MissionData;
        if ((ModeManager.CurrentMode == Mode.Normal && record is null) || record is { Index: > StartAfterMission })
            Load();
    }

    // The argument is ignored: the record is already the new mission's.
    private void OnNextMission(object? _)
    {
        if (isDataLoaded || !startTestDone)
            return;
        if (MissionManager.Instance?.MissionData is { Index: > StartAfterMission })
            Load();
    }

    private bool PlayerIsDead()
    {
        if (mainCharacter is null || mainCharacter.IsDestroyed)
            mainCharacter = SurvivalGameManager.Current?.Player;
        return mainCharacter is not null && mainCharacter.ConditionState.CurrentState == CharacterConditions.Dead;
    }

    private void BeginNextDay()
    {
        currentSegmentIndex = 0;
        currentDayTime = 0f;
        currentDay++;
        currentDailyRatio = RatioOfDay(currentDay);
        BuildSegments();
        DayChanged?.Invoke();
        Log.Debug("current day: " + currentDay.ToString(CultureInfo.InvariantCulture));
        Log.Debug("current day ratio index: " + (currentDay / 3).ToString(CultureInfo.InvariantCulture));
    }

    private void OnPhaseChanged()
    {
        PhaseChanged?.Invoke(currentPhase);
        Log.Debug("Phase Changed: " + currentPhase);
        StartFade(currentPhase);
    }

    private DailyRatio RatioOfDay(int day)
    {
        var list = dailySegmentRatio?.dailyRatios;
        if (list is null || list.Count == 0)
            return FallbackRatio;
        var ratio = list[day / 3 % list.Count];
        if (ratio is not null && ratio.IsValid)
            return ratio;
        Log.Warning($"Day clock: split {day / 3 % list.Count} of \"{DailySegmentRatio.ResourcePath}\" does not make {SegmentCount} segments; day {day} runs {FallbackRatio.day}/{FallbackRatio.dusk}/{FallbackRatio.night}.");
        return FallbackRatio;
    }

    private void BuildSegments()
    {
        segments.Clear();
        for (var i = 0; i < currentDailyRatio.day; i++)
            segments.Add(Phase.Day);
        for (var i = 0; i < currentDailyRatio.dusk; i++)
            segments.Add(Phase.Dusk);
        for (var i = 0; i < currentDailyRatio.night; i++)
            segments.Add(Phase.Night);
    }

    // A key that is absent starts at 0; one the game cannot have written (a negative day) is logged and starts at 0.
    private static int StoredDay()
    {
        if (!SurvivalGameSave.HasKey(DayKey))
            return 0;
        SurvivalGameSave.Load(DayKey, out int day);
        if (day >= 0)
            return day;
        Log.Warning($"Day clock: the stored day ({day.ToString(CultureInfo.InvariantCulture)}) is no day; the clock starts at day 0.");
        return 0;
    }

    private static float StoredDayTime()
    {
        if (!SurvivalGameSave.HasKey(DayTimeKey))
            return 0f;
        SurvivalGameSave.Load(DayTimeKey, out float time);
        if (time is >= 0f and < DayDuration)
            return time;
        Log.Warning($"Day clock: the stored time of day ({time.ToString(CultureInfo.InvariantCulture)}) is outside a day; the day starts at its beginning.");
        return 0f;
    }
}
