/*
 * Starts the game directly in survival, waits until the remote data is in, and takes references to
 * the ad wrapper, the remote configuration and the pacing object. Two reloads follow, each given
 * two seconds to settle. The start-up log lines, the references and the object counts are then
 * compared with what stood before the reloads.
 */
using Emberfall.Platform;
using Hearthbound.Scripts;
using Orvane.Ads;
using Orvane.RemoteConfig;

namespace Emberfall.Game.Tests.Scenes;

/// <summary>The outside services in the running game: started once when the first scene stands, kept, and never
/// started or duplicated again when the survival scene reloads.</summary>
public sealed class ServicesAcrossScenesTests : IDisposable
{
    private readonly string data = GameRun.NewDataFolder();

    public void Dispose()
    {
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_reload_of_the_survival_scene_starts_no_service_again_and_keeps_one_pacing_object()
    {
        using var run = new GameRun(data, new ManualClock(new DateTime(2026, 5, 10, 9, 0, 0, DateTimeKind.Utc)));
        run.Host.Start(GameConfig.SceneSurvival);
        // The remote configuration answers from worker threads.
        Assert.True(run.Host.RunUntil(() => run.LogSink.Contains("Remote data loaded and ready"), 10f));
        var ads = Advertisements.Instance;
        var remote = RemoteConfigManager.Instance;
        var pacing = AdsConfig.Ensure();
        var counted = pacing.currentTime;

        SceneManager.LoadScene(GameConfig.SceneSurvival);
        run.Host.RunSeconds(2f);
        SceneManager.LoadScene(GameConfig.SceneSurvival);
        run.Host.RunSeconds(2f);

        // One start line per service must appear in the whole log, so a restart during either
        // reload shows as a count of 2.
        foreach (var line in new[] { "Runtime initialized", "Ads: starting the local ad stand-in.", "Fetching Data..." })
            Assert.True(1 == run.LogSink.Lines.Count(l => l.Message.StartsWith(line, StringComparison.Ordinal)), line);
        Assert.Same(ads, Advertisements.Instance);
        Assert.Same(remote, RemoteConfigManager.Instance);
        Assert.Single(Component.FindObjectsOfType<AdsConfig>());
        Assert.Same(pacing, AdsConfig.Ensure());
        // Two reloads of 2 s each add about 4 s, so the pacing clock must run on through both and
        // not begin again.
        Assert.InRange(pacing.currentTime, counted + 3.9f, counted + 4.1f);
        Assert.Single(Component.FindObjectsOfType<InterstitialListener>());
        Assert.Single(Component.FindObjectsOfType<BoxConfirmAdsUI>());
    }
}
