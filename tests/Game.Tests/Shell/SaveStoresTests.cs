/*
 * Covers the two save stores and the GameConfig helpers that depend on saved values or the clock.
 * The SurvivalGameSave tests work on one file in the fixture's data folder: LoadData has to come
 * first, Save changes memory, and only an immediate save writes the file. The remaining tests
 * check energy costs by play variant, rounding, the UTC+7 time text, and the key names and time
 * format of GameSave.
 */
using Emberfall.Platform;
using HB.Game.Managers;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Shell;

public sealed class SaveStoresTests : IDisposable
{
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    private string HbPath => Path.Combine(fx.DataDirectory, "HB", "hb");

    [Fact]
    public void First_start_gives_an_empty_store_with_the_fallbacks()
    {
        SurvivalGameSave.LoadData();
        Assert.True(SurvivalGameSave.isLoaded);
        Assert.False(SurvivalGameSave.HasKey("survival_day"));
        SurvivalGameSave.Load("x", out int i);
        SurvivalGameSave.Load("x", out float f);
        SurvivalGameSave.Load("x", out string s);
        SurvivalGameSave.Load("x", out bool b);
        // The fallback depends on the type asked for: -1 for both number types, an empty string
        // for text and false for a flag.
        Assert.Equal((-1, -1f, "", false), (i, f, s, b));
    }

    [Fact]
    public void Saves_without_immediate_stay_in_memory_until_an_immediate_one()
    {
        SurvivalGameSave.LoadData();
        SurvivalGameSave.Save("survival_day", 3, false);
        SurvivalGameSave.Load("survival_day", out int day);
        Assert.Equal(3, day);
        Assert.False(File.Exists(HbPath));
        // An immediate save writes the whole store, so the day that was held only in memory
        // reaches the file as well.
        SurvivalGameSave.Save("survival_day_time", 12.5f, true);
        Assert.True(File.Exists(HbPath));
        // Drops the state in memory, as a restart would, so the values read next must come from
        // the file.
        HB.Game.ProcessState.Reset();
        SurvivalGameSave.LoadData();
        SurvivalGameSave.Load("survival_day", out day);
        SurvivalGameSave.Load("survival_day_time", out float time);
        Assert.Equal((3, 12.5f), (day, time));
    }

    [Fact]
    public void A_value_of_another_type_replaces_the_field()
    {
        SurvivalGameSave.LoadData();
        SurvivalGameSave.Save("k", "text", false);
        // Same key, now an int: the text is replaced, and reading it as an int gives 7, not the -1
        // fallback.
        SurvivalGameSave.Save("k", 7, false);
        SurvivalGameSave.Load("k", out int v);
        Assert.Equal(7, v);
    }

    [Fact]
    public void Nothing_is_written_before_the_first_load_or_for_an_absent_key()
    {
        // Even an immediate save writes nothing before LoadData, so existing progress cannot be
        // replaced by a store that was never read.
        SurvivalGameSave.Save("k", 1, true);
        Assert.False(File.Exists(HbPath));
        SurvivalGameSave.LoadData();
        // Deleting a key that is not there changes nothing and so must not create the file.
        SurvivalGameSave.DeleteKey("absent");
        Assert.False(File.Exists(HbPath));
    }

    /// <summary>
    /// Three kinds of damage: text that is not JSON, valid JSON that is an array and not an object,
    /// and a valid JSON string whose content is a broken object.
    /// </summary>
    public static TheoryData<string> DamagedFiles => new() { "not json at all", "[1, 2, 3]", "\"{ broken\"" };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_store_is_kept_aside_and_never_overwritten(string content)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(HbPath)!);
        File.WriteAllText(HbPath, content);
        SurvivalGameSave.LoadData();
        Assert.Empty(SurvivalGameSave.data);
        // An immediate save is the dangerous moment, since it writes to the store's normal path.
        // The damaged content must by then be in a separate file, unchanged.
        SurvivalGameSave.Save("Tutorial_AxeBroken", true, true);
        // The end of the file name varies, so it is found by pattern, and exactly one copy may
        // exist.
        var aside = Directory.GetFiles(Path.GetDirectoryName(HbPath)!, "hb.corrupt-*");
        Assert.Single(aside);
        Assert.Equal(content, File.ReadAllText(aside[0]));
        Assert.Contains(fx.LogSink.Lines, l => l.Level >= LogLevel.Warning);
    }

    /// <summary>
    /// Only variant 1 has its own costs; 2, an unknown 7 and a value never stored all give 2 for
    /// each action.
    /// </summary>
    public static TheoryData<int?, int, int, int, int> Variants => new()
    {
        // BuildIndex stored (null: never), build, boss zone, craft, premium
        { 1, 30, 20, 10, 5 },
        { 2, 2, 2, 2, 2 },
        { null, 2, 2, 2, 2 },
        { 7, 2, 2, 2, 2 },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void Energy_costs_follow_the_play_variant(int? buildIndex, int build, int boss, int craft, int premium)
    {
        // For null the key is left unset, so the costs come from the default and not from a stored
        // number.
        if (buildIndex is { } v)
            GameSave.SetInt(SaveKey.BuildIndex, v);
        Assert.Equal((build, boss, craft, premium),
            (GameConfig.SpendEnergyBuild, GameConfig.SpendEnergyUnlockBossZone, GameConfig.SpendEnergyCraftItem, GameConfig.SpendEnergyPremiumItem));
    }

    /// <summary>
    /// Ties go to the even neighbour: 2.5 gives 2 but 3.5 gives 4, and -0.5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(-0.5f, 0)]
    public void Round_value_halves_to_even(float value, int expected) => Assert.Equal(expected, GameConfig.RoundValue(value));

    [Fact]
    public void Utc7_time_moves_the_date()
    {
        // 20:30:05 plus seven hours is 03:30:05 on the next day, which here also changes the month
        // and the year.
        Clock.Current = new ManualClock(new DateTime(2025, 12, 31, 20, 30, 5, DateTimeKind.Utc));
        Assert.Equal("2026-01-01 03:30:05", GameConfig.GetTimeUtc7());
    }

    [Fact]
    public void Save_keys_are_the_value_names_and_times_use_the_general_format()
    {
        GameSave.SetInt(SaveKey.CurrentMissionIndex, 4);
        // Read back through SaveStore with the plain text key, which shows that the enum value's
        // name is the stored key. Renaming a SaveKey value would therefore lose saved data.
        Assert.Equal(4, SaveStore.Load("CurrentMissionIndex", 0));
        // Month comes first: 7 March is written 03/07.
        Assert.Equal("03/07/2026 14:05:09", GameSave.FormatTime(new DateTime(2026, 3, 7, 14, 5, 9, DateTimeKind.Utc)));
        // A key that was never stored throws here, where other reads take a fallback.
        Assert.Throws<KeyNotFoundException>(() => GameSave.GetIntOrThrow(SaveKey.CurrentObjectBuildComplete));
    }
}
