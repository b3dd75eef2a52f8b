/*
 * Exercises the boot through InitLoading: creating the component runs the variant choice, while
 * the profile update and the data wipe are called directly. Results are read back from the saved
 * values, the analytics profile, the data folder and the log. A manual clock stands behind the
 * fixture, so the day tests choose exactly when midnight UTC passes.
 */
using Emberfall.Platform;
using Emberfall.Platform.Services;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Shell;

/// <summary>The boot's own rules: the play variant, days played by the UTC date, and the data wipe.</summary>
public sealed class BootTests : IDisposable
{
    /// <summary>
    /// Ten minutes before midnight UTC: 5 minutes later it is 23:55 on the same day, 15 minutes
    /// later 00:05 on the next.
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2026, 1, 1, 23, 50, 0, DateTimeKind.Utc));
    private readonly GameFixture fx;

    /// <summary>
    /// The fixture is made here because a field initializer cannot read another instance field, the
    /// clock.
    /// </summary>
    public BootTests() => fx = new GameFixture(clock: clock);

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(2, false)]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(3, true)]
    public void A_valid_variant_stays_and_any_other_is_drawn_again(int stored, bool drawn)
    {
        OutsideServices.Analytics = new LocalProductAnalytics();
        GameSave.SetInt(SaveKey.BuildIndex, stored);
        _ = new GameObject("Boot", typeof(InitLoading));
        var now = GameSave.GetInt(SaveKey.BuildIndex);
        Assert.Contains(now, GameConfig.BuildIndexList);
        // A drawn variant may be any valid one, so an exact value is expected just for 1 and 2,
        // which stay.
        if (!drawn)
            Assert.Equal(stored, now);
        // The profile hears of the variant when it is drawn, not when a stored one is kept.
        Assert.Equal(drawn, ((LocalProductAnalytics)OutsideServices.Analytics).Profile.ContainsKey("BuildIndex"));
        Assert.Equal(60, Application.targetFrameRate);
    }

    [Fact]
    public void Both_variants_are_drawn()
    {
        var seen = new HashSet<int>();
        // If both variants are equally likely, 40 draws all give the same one about twice in a
        // million million runs.
        for (var i = 0; i < 40; i++)
        {
            // 0 is not a valid variant, so each round forces a new draw.
            GameSave.SetInt(SaveKey.BuildIndex, 0);
            _ = new GameObject("Boot", typeof(InitLoading));
            seen.Add(GameSave.GetInt(SaveKey.BuildIndex));
        }
        Assert.Equal([1, 2], seen.Order());
    }

    public static TheoryData<string, TimeSpan, int> Days => new()
    {
        { "the same UTC day", TimeSpan.FromMinutes(5), 1 },
        { "minutes past midnight UTC", TimeSpan.FromMinutes(15), 2 },
        { "a week later counts once", TimeSpan.FromDays(7), 2 },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void Days_played_grow_once_when_the_utc_date_moved(string because, TimeSpan later, int days)
    {
        // The first update on an empty save counts day 1 and sets both open times. The second adds
        // one if the date differs, however many days lie between, so a week gives 2 and not 8.
        InitLoading.UpdateUserProfile();
        clock.Advance(later);
        InitLoading.UpdateUserProfile();
        Assert.True(days == GameSave.GetInt(SaveKey.DaysPlayed), because);
        Assert.Equal(GameSave.FormatTime(clock.UtcNow), GameSave.GetString(SaveKey.LastOpenApp));
        // Taking the advance off again gives the time of the first update, which the second must
        // not overwrite.
        Assert.Equal(GameSave.FormatTime(clock.UtcNow - later), GameSave.GetString(SaveKey.FirstOpenApp));
    }

    [Fact]
    public void A_damaged_last_open_only_logs()
    {
        GameSave.SetInt(SaveKey.DaysPlayed, 4);
        GameSave.SetString(SaveKey.LastOpenApp, "yesterday-ish");
        InitLoading.UpdateUserProfile();
        Assert.Equal(4, GameSave.GetInt(SaveKey.DaysPlayed));
        Assert.True(fx.LogSink.Contains("yesterday-ish"));
    }

    [Fact]
    public void The_data_wipe_leaves_what_the_game_did_not_write()
    {
        // A file inside the data folder but outside the game's own HB folder, so a wipe of the
        // whole data folder would fail here.
        var mine = Path.Combine(fx.DataDirectory, "holiday-photos", "beach.png");
        Directory.CreateDirectory(Path.GetDirectoryName(mine)!);
        File.WriteAllText(mine, "not the game's");
        GameSave.SetInt(SaveKey.CurrentMissionIndex, 9);
        Preferences.SetInt("Vibrate_On", 1);
        SaveManager.SaveText("{}", "hb", "HB");

        InitLoading.CleanData();

        Assert.True(File.Exists(mine));
        Assert.False(GameSave.Has(SaveKey.CurrentMissionIndex));
        Assert.False(Preferences.HasKey("Vibrate_On"));
        Assert.False(Directory.Exists(Path.Combine(fx.DataDirectory, "HB")));
        Assert.True(fx.LogSink.Contains("All Save Files Deleted"));
    }
}
