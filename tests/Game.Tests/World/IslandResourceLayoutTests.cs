/*
 * Feeds IslandResourceLayout.Parse good and damaged layout texts and checks the items it returns
 * against the errors it reports through its callback. Layout wraps object lines in the outer JSON,
 * where data.value holds the array as a string. Damage inside one line must cost only that object,
 * while damage to the outer JSON must give an empty list and a single error.
 */
using System.Numerics;
using HB.Game.World;

namespace Emberfall.Game.Tests.World;

/// <summary>Reading a region's resource layout text: a damaged line gives one error naming its line and the rest loads.</summary>
public sealed class IslandResourceLayoutTests
{
    /// <summary>
    /// The damaged rows are cut from this text with Replace, so its spelling matters: if a searched
    /// piece no longer matches, the row stays a good line and its test fails for want of an error.
    /// </summary>
    private const string Good1 = "{\"type\":1,\"position\":\"(1.00, 0.50, 2.00)\",\"rotation\":\"(0.00, 90.00, 0.00)\",\"scale\":\"(1.10, 1.10, 1.10)\",\"id\":\"Forest_Tree_0\"}";
    private const string Good2 = "{\"type\":2,\"position\":\"(3.00, 0.40, 4.00)\",\"rotation\":\"(0.00, 10.00, 0.00)\",\"scale\":\"(1.00, 1.00, 1.00)\",\"id\":\"Forest_StoneBoulder_0\"}";

    // The layout text the generator writes: the array as a string, one object a line (line 1 is the "[").
    private static string Layout(params string[] lines)
        => System.Text.Json.JsonSerializer.Serialize(new { data = new { value = "[\n" + string.Join(",\n", lines) + "\n]" } });

    [Fact]
    public void EveryFieldOfAGoodLayoutIsRead()
    {
        var errors = new List<(int, string)>();

        var items = IslandResourceLayout.Parse(Layout(Good1, Good2), "test", (l, m) => errors.Add((l, m)));

        Assert.Empty(errors);
        Assert.Equal(2, items.Count);
        Assert.Equal(new IslandResourceItem(1, new Vector3(1, 0.5f, 2), new Vector3(0, 90, 0), new Vector3(1.1f), "Forest_Tree_0", 2), items[0]);
        // KindId is the id without its trailing index: "Forest_StoneBoulder_0" gives
        // "Forest_StoneBoulder".
        Assert.Equal("Forest_StoneBoulder", items[1].KindId);
        Assert.Equal(3, items[1].Line);
    }

    /// <summary>
    /// Each row holds a label for the failure text, the damaged line and the exact message
    /// expected.
    /// </summary>
    public static TheoryData<string, string, string> DamagedLines => new()
    {
        { "cut short", "{\"type\":1,\"position\":\"(1.00, 0", "not one JSON object" },
        { "a type that is no number", Good1.Replace("\"type\":1", "\"type\":\"tree\"", StringComparison.Ordinal), "no whole number at \"type\"" },
        { "no id", Good1.Replace(",\"id\":\"Forest_Tree_0\"", "", StringComparison.Ordinal), "no text at \"id\"" },
        { "a position of two numbers", Good1.Replace("(1.00, 0.50, 2.00)", "(1.00, 0.50)", StringComparison.Ordinal), "no vector text at \"position\"" },
        { "a scale in another locale's numbers", Good1.Replace("(1.10, 1.10, 1.10)", "(1,10; 1,10; 1,10)", StringComparison.Ordinal), "no vector text at \"scale\"" },
        { "an array in place of the object", "[1, 2, 3]", "not one JSON object" },
    };

    [Theory]
    [MemberData(nameof(DamagedLines))]
    public void ADamagedLineGivesOneErrorWithItsLineAndTheRestLoads(string because, string damaged, string message)
    {
        var errors = new List<(int Line, string Message)>();

        var items = IslandResourceLayout.Parse(Layout(Good1, damaged, Good2), "test", (l, m) => errors.Add((l, m)));

        var error = Assert.Single(errors);
        // Assert.True is used here because it can carry the row's label into the failure message.
        Assert.True(error.Line == 3, because);
        Assert.Equal(message, error.Message);
        Assert.Equal(["Forest_Tree_0", "Forest_StoneBoulder_0"], items.Select(i => i.Id));
    }

    /// <summary>
    /// These break the wrapper around the array, so no object line can be reached.
    /// </summary>
    public static TheoryData<string, string> DamagedLayouts => new()
    {
        { "no JSON", "{\"data\": " },
        { "no value", "{\"data\": {\"text\": \"[]\"}}" },
        { "a value that is no text", "{\"data\": {\"value\": []}}" },
    };

    [Theory]
    [MemberData(nameof(DamagedLayouts))]
    public void ALayoutWithoutItsTextGivesOneErrorAndNoObjects(string because, string text)
    {
        var errors = new List<(int, string)>();

        Assert.Empty(IslandResourceLayout.Parse(text, "test", (l, m) => errors.Add((l, m))));
        Assert.True(errors.Count == 1, because);
    }

    [Fact]
    public void AnArrayWrittenOnOneLineIsReadWhole()
    {
        // With no line breaks, a reader that took one object per line would fail here; any
        // reported error fails the test through the callback.
        var text = System.Text.Json.JsonSerializer.Serialize(new { data = new { value = "[" + Good1 + "," + Good2 + "]" } });

        Assert.Equal(2, IslandResourceLayout.Parse(text, "test", (_, m) => Assert.Fail(m)).Count);
    }
}
