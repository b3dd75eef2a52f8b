/*
 * Tests how ObjectBuildConfig turns an index into a building record. Most cases put a small table
 * into the shared instance and look up one index, checking the record's name and the log. The last
 * test leaves the table as loaded and checks its size, some of its values and that the instance
 * survives a scene change.
 */
using Emberfall.Platform;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Shell;

/// <summary>The assembly table's look-up: exact indexes, indexes past the table, and empty or missing tables.</summary>
public sealed class ObjectBuildConfigTests : IDisposable
{
    private readonly GameFixture fx = new();

    public ObjectBuildConfigTests() => HB.Game.GameContent.RegisterTypes();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Names each record after its index, so the name that comes back tells which record was found.
    /// </summary>
    private static ObjectBuildTable Table(params int[] indexes)
        => new() { listObjects = [.. indexes.Select(i => new ObjectBuild { index = i, nameItem = "B" + i })] };

    /// <summary>
    /// The wrap uses the number of records, not the highest index. For [10, 20, 30] and index 4, 4
    /// % 3 = 1; no record has index 1, so position 1 gives B20. For [1, 2, 3] and 6 the remainder
    /// is 0, which falls to position 0, B1. For [0, 1, 2] and 8 the remainder 2 is itself an index,
    /// B2. Negative indexes give null.
    /// </summary>
    public static TheoryData<string, int[], int, string?> Lookups => new()
    {
        { "exact", [1, 2, 3], 2, "B2" },
        { "at max wraps to the index of the remainder", [0, 1, 2], 3, "B0" },
        { "far past max", [0, 1, 2], 8, "B2" },
        { "remainder with no such index takes that position", [10, 20, 30], 4, "B20" },
        { "a multiple of max takes the first", [1, 2, 3], 6, "B1" },
        { "the none value -1 is no record", [0, 1, 2, 3, 4, 5], -1, null },
        { "no negative wraps", [1, 2, 3], -2, null },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Every_index_finds_the_record_the_assembly_played(string because, int[] indexes, int index, string? expected)
    {
        var config = ObjectBuildConfig.Instance!;
        config.allObjectBuildInfo = Table(indexes);
        // The row's description is passed as the message, so a failure names the rule that broke.
        Assert.True(config.GetObjectBuildInfoByIndex(index)?.nameItem == expected, because);
        Assert.Equal(indexes.Length, config.MaxLevel);
        // No record found is said once in the log; a found one says nothing.
        Assert.Equal(expected is null ? 1 : 0, fx.LogSink.Lines.Count(l => l.Message.Contains($"ObjectBuild {index} ", StringComparison.Ordinal)));
    }

    [Fact]
    public void An_empty_or_missing_table_answers_nothing_with_one_line_and_no_division()
    {
        var config = ObjectBuildConfig.Instance!;
        // With no records the remainder would divide by zero, so PlayedIndex must return 7
        // unchanged and the look-up null.
        config.allObjectBuildInfo = Table();
        Assert.Null(config.GetObjectBuildInfoByIndex(7));
        Assert.Equal(7, config.PlayedIndex(7));
        config.allObjectBuildInfo = null;
        // A missing table counts as one of length 0.
        Assert.Equal(0, config.MaxLevel);
        Assert.Null(config.GetObjectBuildInfoByIndex(7));
        Assert.True(fx.LogSink.Contains("ObjectBuild 7 not exist!"));
    }

    [Fact]
    public void The_shipped_table_loads_once_and_survives_scene_changes()
    {
        var config = ObjectBuildConfig.Instance!;
        // Every building's record and the reserved record 0: no reference id wraps.
        Assert.Equal(17, config.MaxLevel);
        Assert.Equal(105, config.GetObjectBuildInfoByIndex(5)!.TrackingId);
        Assert.Null(config.GetObjectBuildInfoByIndex(-1));
        Assert.Equal(1.2f, config.GetObjectBuildInfoByIndex(14)!.CompletedModelScale);
        // Registers an empty scene, just enough to make a real scene change happen.
        SceneManager.Register("Next", _ => { });
        SceneManager.LoadScene("Next");
        fx.Host.RunFrames(1);
        Assert.Same(config, ObjectBuildConfig.Instance);
    }
}
