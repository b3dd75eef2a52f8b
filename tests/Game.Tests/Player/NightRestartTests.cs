using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using HB.Game.Characters;
using HB.Game.Combat;
using HB.Game.Scenes.Dev;

namespace Emberfall.Game.Tests.Player;

/// <summary>A game killed in the middle of the night starts again on the same day at the time of the last save, in the
/// night's light and cold, with the health and hunger it had.</summary>
public sealed class NightRestartTests : IDisposable
{
    private readonly SurvivalRun run = new(timeOfDay: SurvivalNightPreview.NightTime);

    public void Dispose() => run.Dispose();

    [Fact]
    public void A_kill_at_night_and_a_restart_resume_the_same_day_time_and_values()
    {
        run.Restart(killed: true, beforeStart: () => SurvivalRun.StoreTime(5, SurvivalNightPreview.NightTime));
        run.Player.TakeDamage(60f);
        run.Player.ChangeHunger(-30f);
        run.Host.RunSeconds(3f);
        run.Save();
        var (day, time) = (run.Clock.currentDay, run.Clock.currentDayTime);
        run.Host.RunSeconds(2f);

        run.Restart(killed: true);

        Assert.Equal((5, Phase.Night), (run.Clock.currentDay, run.Clock.currentPhase));
        // The clock has run the two seconds of the new start since it loaded.
        Assert.InRange(run.Clock.currentDayTime - time, 1.5f, 2.1f);
        Assert.Equal(day, run.Clock.currentDay);
        Assert.Equal((90f, 120f), (run.Health.GetHp(), run.Health.GetHunger()));
        Assert.Equal(run.Clock.lightingData!.nightLightIntensity, run.Clock.directionLight!.intensity);
        Assert.NotEqual(CharacterFreezeState.None, run.Health.freezeState);
    }
}
