using Xunit.Abstractions;

namespace Emberfall.Game.Tests.Progression.Missions;

/// <summary>
/// The headless play bot from a fresh save: with no input beyond what the guidance shows it walks to each target,
/// stands there while the character works, builds and claims. It reports how far it gets and the game time it took.
/// </summary>
public sealed class GuidanceBotTests(ITestOutputHelper output)
{
    /// <summary>The first ten missions, as far as the game on this branch lets the bot play them: without the
    /// character's own gathering it can only walk to the first bush and wait there.</summary>
    [Fact]
    public void The_bot_follows_the_guidance_from_a_fresh_save()
    {
        using var run = new MissionRun(0);
        var bot = new GuidanceBot(run);

        var reached = bot.PlayUntil(10, 900f);

        foreach (var line in bot.Journal)
            output.WriteLine(line);
        output.WriteLine(FormattableString.Invariant($"BOT reached mission {reached} in {bot.Seconds:0.0} s of game time"));
        // The bot always gets to its first target: the trail's end at the nearest bush.
        Assert.True(MissionRun.Trail.Distance <= GuidanceBot.Arrived + 1f || reached > 0, string.Join('\n', bot.Journal));
    }
}
