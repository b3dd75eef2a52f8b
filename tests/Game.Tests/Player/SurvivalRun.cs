using Emberfall.Platform;
using Emberfall.Platform.Audio.Synthesis;
using Emberfall.Platform.Input;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Services;
using Emberfall.Platform.Tools;
using HB.Game;
using HB.Game.Characters;
using HB.Game.Characters.CharacterAbilities;
using HB.Game.Combat;
using HB.Game.Managers;
using HB.Game.Scenes;
using HB.Scripts.Game.Items;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Player;

/// <summary>
/// "Survival" as the game registers it, headless, on a data folder that outlives a start: the player past the
/// given mission (health and the day clock from 9), the day clock at a chosen time of day, the local ad stand-in
/// with the given settings and the analytics stand-in kept for reading. <see cref="Restart"/> ends the process
/// (after "Save", or killed without one) and starts the next on what it left. The character stays where the test puts
/// it: its target scan is off, so it goes gathering on its own only when a test asks for it.
/// </summary>
internal sealed class SurvivalRun : IDisposable
{
    private GameHost? host;
    private readonly int seed;
    private readonly bool gathers;

    /// <param name="mission">The stored mission index.</param>
    /// <param name="timeOfDay">The stored time of day, or null for none stored.</param>
    /// <param name="ads">The ad stand-in's settings (none ready by default).</param>
    /// <param name="seed">The seed of the game's random generator.</param>
    /// <param name="gathers">The character looks for targets and gathers by itself, as in the game.</param>
    public SurvivalRun(int mission = 9, float? timeOfDay = null, AdMediationSettings? ads = null, int seed = 11, bool gathers = false)
    {
        this.seed = seed;
        this.gathers = gathers;
        Ads = ads ?? new AdMediationSettings { NeverReady = true };
        Start(() =>
        {
            GameSave.SetInt(SaveKey.CurrentMissionIndex, mission);
            if (timeOfDay is { } t)
                StoreTime(0, t);
        });
    }

    public string DataDirectory { get; } = Path.Combine(Path.GetTempPath(), "emberfall-survival-tests", Guid.NewGuid().ToString("N"));

    public AdMediationSettings Ads { get; }

    public MemoryLogSink LogSink { get; } = new();

    public LocalProductAnalytics Analytics { get; private set; } = new();

    public ScriptedInput Touches { get; private set; } = new();

    public GameHost Host => host!;

    public MainCharacter Player => SurvivalGameManager.Current!.Player!;

    public CharacterHealth Health => Player.GetComponent<CharacterHealth>()!;

    public CharacterHandleLightItem Light => Player.GetComponent<CharacterHandleLightItem>()!;

    public CharacterHandleFood Food => Player.GetComponent<CharacterHandleFood>()!;

    public CharacterHandleArmor Armour => Player.GetComponent<CharacterHandleArmor>()!;

    public SurvivalTimeManager Clock => SurvivalTimeManager.Current!;

    public static ItemInventory Main => ItemInventory.FindInventory("MainInventory", "Player1")!;

    public static ItemInventory Resources => ItemInventory.FindInventory("ResourceInventory", "Player1")!;

    public static T Item<T>(string id) where T : ItemDefinition => Emberfall.Platform.Resources.Load<T>(ItemInventory.ItemsFolder + id)!;

    public IEnumerable<string> EventNames => Analytics.Events.Select(e => e.Name);

    /// <summary>Stores day <paramref name="day"/> at <paramref name="time"/> seconds for the next start.</summary>
    public static void StoreTime(int day, float time)
    {
        SurvivalGameSave.LoadData();
        SurvivalGameSave.Save(SurvivalTimeManager.DayKey, day, false);
        SurvivalGameSave.Save(SurvivalTimeManager.DayTimeKey, time, true);
    }

    /// <summary>Raises "Save", as the autosave does, and waits for the files.</summary>
    public void Save()
    {
        GameEvent.Trigger(SurvivalGameManager.SaveEvent);
        StoredFile.WaitForWrites();
    }

    /// <summary>The process ends (<paramref name="killed"/>: at once, without the save of closing) and the next one
    /// starts on the same folder; <paramref name="beforeStart"/> runs on its fresh stores first.</summary>
    public void Restart(bool killed = false, Action? beforeStart = null)
    {
        if (!killed)
            host?.Shutdown();
        StoredFile.WaitForWrites();
        Stop();
        Start(beforeStart);
    }

    private void Start(Action? beforeStart)
    {
        ProcessState.Reset();
        Log.AddSink(LogSink);
        host = new GameHost(new HostOptions { DataDirectory = DataDirectory, Seed = seed, Clock = new ManualClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc)) });
        Screen.SetResolution(1080, 1920);
        Touches = new ScriptedInput();
        Input.backend = Touches;
        SynthesizedAudio.LoadAll();
        Analytics = new LocalProductAnalytics();
        OutsideServices.Analytics = Analytics;
        OutsideServices.Ads = new LocalAdMediation(Ads);
        GameScenes.RegisterAll();
        beforeStart?.Invoke();
        host.Start(GameConfig.SceneSurvival);
        if (!gathers && SurvivalGameManager.Current?.Player?.GetComponent<CharacterObjectScan>() is { } scan)
            scan.enabled = false;
        // Past the drop-in and the clock's start.
        host.RunSeconds(2f);
    }

    private void Stop()
    {
        host?.Dispose();
        host = null;
        Log.RemoveSink(LogSink);
        ProcessState.Reset();
    }

    public void Dispose()
    {
        Stop();
        Screen.SetResolution(Screen.DefaultWidth, Screen.DefaultHeight);
        try
        {
            Directory.Delete(DataDirectory, true);
        }
        catch (IOException)
        {
        }
    }
}
