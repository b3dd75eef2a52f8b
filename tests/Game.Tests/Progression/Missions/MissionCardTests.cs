using HB.Game.Missions;

namespace Emberfall.Game.Tests.Progression.Missions;

/// <summary>The mission cards on the HUD: which card shows, its title and progress.</summary>
public sealed class MissionCardTests
{
    [Fact]
    public void A_fresh_game_shows_the_first_collect_mission_on_the_running_card()
    {
        using var run = new MissionRun(0);
        run.Seconds(1f);
        Assert.Equal(0, MissionRun.Manager.CurrentIndex);
        Assert.True(MissionRun.Card.gameObject.activeSelf);
        Assert.Single(MissionRun.Manager.MissionResource);
        Assert.Equal(1, MissionRun.Manager.StageIndex);
        Assert.Contains("Collect 5 Grass Fibre", MissionRun.CardTexts);
        Assert.Contains("0/5", MissionRun.CardTexts);
    }
}
