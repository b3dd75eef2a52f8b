using Xunit.Abstractions;

namespace Emberfall.Game.Tests.Progression.Missions;

/// <summary>
/// The headless play bot from a fresh save: with no input beyond what the guidance shows it walks to each target,
/// stands there while the character works, builds, makes and claims. It reports how far it gets and the game time it
/// took.
/// </summary>
public sealed class GuidanceBotTests(ITestOutputHelper output)
{
    /// <summary>The first ten missions, from the first bush to the Sawmill.</summary>
    [Fact]
    public void The_bot_follows_the_guidance_from_a_fresh_save_through_the_first_ten_missions()
    {
        using var run = new MissionRun(0, gathers: true);
        var bot = new GuidanceBot(run);

        var reached = bot.PlayUntil(10, 2400f);

        foreach (var line in bot.Journal)
            output.WriteLine(line);
        foreach (var (mission, at) in bot.MissionStarts)
            output.WriteLine(FormattableString.Invariant($"BOT mission {mission} began at {at:0.0} s"));
        output.WriteLine(FormattableString.Invariant($"BOT reached mission {reached} in {bot.Seconds:0.0} s of game time"));
        Assert.True(reached >= 10, string.Join('\n', bot.Journal.TakeLast(60)));
    }
}
