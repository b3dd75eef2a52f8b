using HB.Game.Combat;
using HB.Game.Scenes.Dev;
using HB.Scripts;

namespace Emberfall.Game.Tests.Player;

/// <summary>The target scan at night in the real survival scene: a character with no light on is offered the light item
/// it carries, and by day nothing is offered.</summary>
public sealed class NightGatheringTests : IDisposable
{
    private SurvivalRun? run;

    public void Dispose() => run?.Dispose();

    [Theory]
    [InlineData("night", true)]
    [InlineData("day", false)]
    public void At_night_without_a_light_the_scan_offers_the_lantern_carried(string time, bool offered)
    {
        run = new SurvivalRun(timeOfDay: time == "night" ? SurvivalNightPreview.NightTime : SurvivalNightPreview.DayTime, gathers: true);
        SurvivalRun.Main.AddItem(SurvivalRun.Item<UtilityItem>("Lantern"), 1);

        run.Host.RunSeconds(4f);

        Assert.Equal(time == "night" ? Phase.Night : Phase.Day, run.Clock.currentPhase);
        Assert.Equal(offered ? "Lantern" : null, run.Light.lightItemInit?.ItemID);
        Assert.False(run.Light.HasLight);
    }
}
