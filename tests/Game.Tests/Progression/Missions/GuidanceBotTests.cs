using Xunit.Abstractions;

namespace Emberfall.Game.Tests.Progression.Missions;

/// <summary>
/// The headless play bot from a fresh save: with no input beyond what the guidance shows it walks to each target,
/// stands there while the character works, builds and claims. It reports how far it gets and the game time it took.
/// </summary>
public sealed class GuidanceBotTests(ITestOutputHelper output)
{
    /// <summary>The first ten missions, as far as the guidance leads today: the character gathers the first mission's
    /// grass by itself once the bot stands at the trail's end; the first building is not yet shown by the guidance.</summary>
    [Fact]
    public void The_bot_follows_the_guidance_from_a_fresh_save()
    {
        using var run = new MissionRun(0, gathers: true);
        var bot = new GuidanceBot(run);

        var reached = bot.PlayUntil(10, 900f);

        foreach (var line in bot.Journal)
            output.WriteLine(line);
        output.WriteLine(FormattableString.Invariant($"BOT reached mission {reached} in {bot.Seconds:0.0} s of game time"));
        // The bot gathers the first mission's grass and claims it.
        Assert.True(reached >= 1, string.Join('\n', bot.Journal));
    }
}
