/*
 * Blocks the save path with a plain file where a folder is needed, then checks the return value of
 * the save, the StorageStatus flags and the number of error lines. Writes here are not in the
 * background, so Save reports its own failure at once. Unblock removes the obstacle to let a test
 * recover.
 */
namespace Emberfall.Platform.Tests.Storage;

/// <summary>A disk that refuses every write: the log gets the first failure and then a line a minute, not one per save.</summary>
public sealed class WriteFailureTests : IDisposable
{
    private readonly StorageFixture fx = new();

    public WriteFailureTests() => Block();

    public void Dispose() => fx.Dispose();

    // A file where the save's folder must be: every write under it fails, whoever runs the tests.
    private void Block() => File.WriteAllText(fx.PathOf("HB"), "not a folder");

    private void Unblock() => File.Delete(fx.PathOf("HB"));

    private static bool Save() => SaveManager.SaveText("{\"survival_day\":3}", "hb", "HB");

    private int FailureLines => fx.LogSink.Lines.Count(l => l.Level == LogLevel.Error && l.Message.Contains("write " + fx.PathOf("HB", "hb"), StringComparison.Ordinal));

    [Fact]
    public void Saves_every_five_seconds_for_three_minutes_log_the_first_failure_and_then_one_line_a_minute()
    {
        Assert.False(StorageStatus.WritesFailing);
        for (var seconds = 0; seconds <= 180; seconds += 5)
        {
            Assert.False(Save());
            fx.Host.RunSeconds(5);
        }

        // The loop saves 37 times, at 0, 5, up to 180 s. Lines are due at 0, 60, 120 and 180 s,
        // which makes 4.
        Assert.Equal(4, FailureLines);
        Assert.Contains("progress is not saved until a write succeeds", fx.LogSink.Lines[0].Message, StringComparison.Ordinal);
        Assert.True(StorageStatus.WritesFailing);
    }

    [Fact]
    public void A_write_that_works_again_says_so_once_and_the_next_failure_is_logged_at_once()
    {
        Assert.False(Save());
        Assert.False(Save());
        Unblock();

        Assert.True(Save());
        Assert.True(Save());
        Assert.Equal(1, fx.LogSink.Count("is written again"));
        Assert.False(StorageStatus.WritesFailing);
        // WritesFailing drops after a success, while AnyWriteFailed stays set until a new host
        // starts.
        Assert.True(StorageStatus.AnyWriteFailed);

        // Directory.Delete without the recursive flag needs an empty folder, so the save and its
        // backup go first.
        File.Delete(fx.PathOf("HB", "hb"));
        File.Delete(fx.PathOf("HB", "hb.bak"));
        Directory.Delete(fx.PathOf("HB"));
        Block();
        Assert.False(Save());
        Assert.Equal(2, FailureLines);
    }

    [Fact]
    public void A_new_host_starts_with_a_clear_status()
    {
        Assert.False(Save());
        fx.Restart();
        Assert.False(StorageStatus.AnyWriteFailed);
    }
}
