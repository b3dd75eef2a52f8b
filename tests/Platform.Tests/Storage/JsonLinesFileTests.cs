/*
 * Appends records to an analytics file that was first torn, damaged or replaced, then compares
 * what is on disk. FileDamage produces each state and tells whether it replaces the file with
 * something else, which decides how many warnings and moved-aside entries are expected.
 */
namespace Emberfall.Platform.Tests.Storage;

/// <summary>Records appended to a JSON-lines file stay whole lines whatever the file held before.</summary>
public sealed class JsonLinesFileTests : IDisposable
{
    private readonly StorageFixture fx = new();

    public void Dispose() => fx.Dispose();

    private string FilePath => fx.PathOf("analytics.jsonl");

    [Fact]
    public void A_torn_last_record_is_ended_so_the_next_record_stays_whole()
    {
        // The last record has no newline, so Append must write one first, or the new record would
        // join the torn one on a single line.
        File.WriteAllText(FilePath, "{\"event\":\"AppOpen\"}\n{\"event\":\"Wat");

        Assert.True(new JsonLinesFile(FilePath).Append(["{\"event\":\"WatchComic\"}", "{\"event\":\"SkipComic\"}"]));

        Assert.Equal(["{\"event\":\"AppOpen\"}", "{\"event\":\"Wat", "{\"event\":\"WatchComic\"}", "{\"event\":\"SkipComic\"}"], File.ReadAllLines(FilePath));
        Assert.Equal(0, fx.Warnings);
    }

    [Theory]
    [MemberData(nameof(FileDamage.All), MemberType = typeof(FileDamage))]
    public async Task Whatever_the_file_holds_an_append_adds_whole_lines_and_only_a_non_file_is_moved_aside(string damage)
    {
        File.WriteAllText(FilePath, "{\"event\":\"AppOpen\"}\n");
        FileDamage.Apply(damage, FilePath, StoreFormat.TypedValues);
        var before = FileDamage.ReplacesTheFile(damage) ? [] : File.ReadAllBytes(FilePath);

        // A pipe would block an open for appending until a reader came: this must return at once.
        var append = Task.Run(() => new JsonLinesFile(FilePath).Append(["{\"event\":\"Next\"}"]));
        // If the delay finishes first the assertion fails, instead of the whole run hanging.
        Assert.Same(append, await Task.WhenAny(append, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.True(await append);

        var after = File.ReadAllBytes(FilePath);
        Assert.Equal(before, after[..before.Length]);
        // The added leading newline lets this hold when the record is the whole file too.
        Assert.EndsWith("\n{\"event\":\"Next\"}\n", "\n" + File.ReadAllText(FilePath), StringComparison.Ordinal);
        Assert.Equal(FileDamage.ReplacesTheFile(damage) ? 1 : 0, fx.Warnings);
        Assert.Equal(FileDamage.ReplacesTheFile(damage) ? 1 : 0, FileDamage.MovedAside(FilePath).Length);
    }
}
