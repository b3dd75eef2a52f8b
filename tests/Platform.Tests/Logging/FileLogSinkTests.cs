/*
 * Runs FileLogSink against real files in a temporary folder of its own for each test, and checks
 * the line format, appending, a torn last line, control characters, rotation and a pipe in the
 * log's place. Nearly all tests write inside a using block and read the file only once the sink is
 * closed. Tests that compare exact stamps replace the static Clock.Current, which Dispose puts
 * back.
 */
namespace Emberfall.Platform.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string path = Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"), "logs", "emberfall.log");
    private readonly IClock savedClock = Clock.Current;

    public void Dispose()
    {
        Clock.Current = savedClock;
        // Goes up two levels, from the file past "logs" to the folder with the random name.
        // Directory.Delete throws if that folder is missing, so each test has to have created it.
        Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(path))!, true);
    }

    [Fact]
    public void Lines_are_appended_across_runs_with_stamp_and_level_and_the_exact_text()
    {
        Clock.Current = new ManualClock(new DateTime(2026, 1, 2, 3, 4, 5, 678, DateTimeKind.Utc));
        // Two sinks opened one after the other on the same path stand for two runs; the second
        // must append, not overwrite.
        using (var first = new FileLogSink(path))
            first.Write(LogLevel.Info, "Can't find singleton object: Foo");
        using (var second = new FileLogSink(path))
            second.Write(LogLevel.Warning, "ObjectBuild 3 not exist!");

        Assert.Equal(
            ["2026-01-02T03:04:05.678Z INFO Can't find singleton object: Foo", "2026-01-02T03:04:05.678Z WARNING ObjectBuild 3 not exist!"],
            File.ReadAllLines(path));
    }

    [Fact]
    public void The_host_logs_to_a_file_in_the_data_folder_when_asked()
    {
        var dir = Path.GetDirectoryName(path)!;
        using (new GameHost(new HostOptions { DataDirectory = dir, LogToFile = true }))
            Log.Info("hello file");
        // Only the last line is checked, so the host is free to log lines of its own before it.
        Assert.EndsWith("INFO hello file", File.ReadAllLines(Path.Combine(dir, "emberfall.log")).Last(), StringComparison.Ordinal);
    }

    private string Dir => Path.GetDirectoryName(path)!;

    [Fact]
    public void A_torn_last_line_of_an_earlier_run_is_ended_before_the_next_record()
    {
        Directory.CreateDirectory(Dir);
        // The last line has no line break, as if the earlier run stopped in mid-write. The
        // fragment is kept, but it must not swallow the next record.
        File.WriteAllText(path, "2026-01-02T03:04:05.678Z INFO whole\n2026-01-02T03:04:05.679Z INFO to");
        Clock.Current = new ManualClock(new DateTime(2026, 1, 3, 0, 0, 0, DateTimeKind.Utc));
        using (var sink = new FileLogSink(path))
            sink.Write(LogLevel.Info, "next run");

        Assert.Equal(
            ["2026-01-02T03:04:05.678Z INFO whole", "2026-01-02T03:04:05.679Z INFO to", "2026-01-03T00:00:00.000Z INFO next run"],
            File.ReadAllLines(path));
    }

    [Fact]
    public void A_message_with_line_breaks_or_control_characters_stays_one_record()
    {
        Clock.Current = new ManualClock(new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc));
        using (var sink = new FileLogSink(path))
            sink.Write(LogLevel.Error, "Unknown scene 'x\n2026-01-01T00:00:00.000Z ERROR forged\r\u0007'");

        // The line break is kept as a continuation indented by two spaces, so the second line
        // cannot pass for a record of its own. The carriage return is dropped and the bell
        // character is written as visible text.
        Assert.Equal(["2026-01-02T03:04:05.000Z ERROR Unknown scene 'x", "  2026-01-01T00:00:00.000Z ERROR forged\\u0007'"], File.ReadAllLines(path));
    }

    [Fact]
    public void The_log_rotates_past_its_cap_keeping_the_newest_files_in_order()
    {
        // Each line is about 80 bytes, so roughly 25 fit under the cap and 200 lines force several
        // rotations; only the current file and two older ones may remain.
        using (var sink = new FileLogSink(path, maxBytes: 2048, keptFiles: 2))
        {
            for (var i = 0; i < 200; i++)
                sink.Write(LogLevel.Info, $"line {i:000} " + new string('x', 40));
        }

        Assert.Equal([path, path + ".1", path + ".2"], Directory.GetFiles(Dir).Order(StringComparer.Ordinal));
        // The 100 bytes of slack allow for one line that crosses the cap.
        Assert.All(Directory.GetFiles(Dir), f => Assert.InRange(new FileInfo(f).Length, 1, 2048 + 100));
        // A higher suffix means an older file, so reading .2, .1 and then the current file gives
        // the lines in the order written.
        var kept = File.ReadAllLines(path + ".2").Concat(File.ReadAllLines(path + ".1")).Concat(File.ReadAllLines(path)).ToList();
        Assert.EndsWith("line 199 " + new string('x', 40), kept[^1], StringComparison.Ordinal);
        var numbers = kept.Select(l => int.Parse(l.Split(' ')[3], System.Globalization.CultureInfo.InvariantCulture)).ToList();
        // The oldest lines may be gone, but from the first one kept the numbers must run on
        // without a gap.
        Assert.Equal(Enumerable.Range(numbers[0], numbers.Count), numbers);
    }

    [Fact]
    public void A_log_grown_past_its_cap_by_earlier_starts_is_rotated_when_the_next_start_opens_it()
    {
        Directory.CreateDirectory(Dir);
        // 3001 bytes are already over the cap of 2048 before anything is written. Opening shifts
        // this file to .1 and the existing .1 to .2.
        File.WriteAllText(path, new string('o', 3000) + "\n");
        File.WriteAllText(path + ".1", "older\n");

        using (var sink = new FileLogSink(path, maxBytes: 2048, keptFiles: 3))
            sink.Write(LogLevel.Info, "fresh start");

        Assert.EndsWith("INFO fresh start", Assert.Single(File.ReadAllLines(path)), StringComparison.Ordinal);
        Assert.Equal(3001, new FileInfo(path + ".1").Length);
        Assert.Equal("older\n", File.ReadAllText(path + ".2"));
    }

    [Fact]
    public async Task A_pipe_in_place_of_the_log_is_moved_aside_instead_of_blocking_the_start()
    {
        Directory.CreateDirectory(Dir);
        FileDamage.MakePipe(path);

        // Opening a pipe can wait forever for its other end, so the sink runs in a task and the
        // test gives up after ten seconds instead of hanging.
        var open = Task.Run(() =>
        {
            using var sink = new FileLogSink(path);
            sink.Write(LogLevel.Info, "started");
        });

        Assert.Same(open, await Task.WhenAny(open, Task.Delay(TimeSpan.FromSeconds(10))));
        Assert.EndsWith("INFO started", Assert.Single(File.ReadAllLines(path)), StringComparison.Ordinal);
        Assert.Single(FileDamage.MovedAside(path));
    }
}
