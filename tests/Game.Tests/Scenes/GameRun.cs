using Emberfall.Platform;
using Emberfall.Platform.Audio.Synthesis;
using Emberfall.Platform.Services;
using HB.Game.Managers;
using HB.Game.Scenes;
using HB.Game.Scenes.Dev;
using Hearthbound.Scripts;
using Orvane;
using Orvane.Ads;

namespace Emberfall.Game.Tests.Scenes;

/// <summary>
/// One start of the game, headless, on a data folder that can outlive it (the next start of a test reuses it):
/// the game's statics are those of a fresh process, the analytics stand-in is kept for reading, and every
/// scene change is recorded.
/// </summary>
public sealed class GameRun : IDisposable
{
    // developer: a developer run (the app's --dev), with the developer controls on.
    public GameRun(string dataDirectory, ManualClock clock, int seed = 7, bool developer = false)
    {
        HB.Game.ProcessState.Reset();
        Log.AddSink(LogSink);
        Host = new GameHost(new HostOptions { DataDirectory = dataDirectory, Seed = seed, Clock = clock });
        SynthesizedAudio.LoadAll();
        OutsideServices.Analytics = Analytics;
        OutsideServices.Ads = new LocalAdMediation(new AdMediationSettings { NeverReady = true });
        GameScenes.RegisterAll();
        if (developer)
            DeveloperRun.EnableControls();
        SceneManager.activeSceneChanged += (_, scene) => Scenes.Add(scene.name);
        Host.FrameEnded += () =>
        {
            if (ComicUI.HasInstance && ComicUI.Instance!.LastVoiceLine is { } line && (VoiceLines.Count == 0 || VoiceLines[^1] != line))
                VoiceLines.Add(line);
        };
    }

    public GameHost Host { get; }

    public MemoryLogSink LogSink { get; } = new();

    public LocalProductAnalytics Analytics { get; } = new();

    public List<string> Scenes { get; } = [];

    public List<string> VoiceLines { get; } = [];

    public string Active => SceneManager.GetActiveScene().name;

    public void Start() => Host.Start(GameScenes.Boot);

    public bool RunUntilScene(string name, float seconds) => Host.RunUntil(() => Active == name, seconds);

    public IEnumerable<string> EventNames => Analytics.Events.Select(e => e.Name);

    public object? Param(AnalyticsEvent e, string key) => e.Parameters.FirstOrDefault(p => p.Key == key).Value;

    public void Dispose()
    {
        Host.Dispose();
        Log.RemoveSink(LogSink);
        HB.Game.ProcessState.Reset();
    }


    public static string NewDataFolder() => Path.Combine(Path.GetTempPath(), "emberfall-game-runs", Guid.NewGuid().ToString("N"));
}
