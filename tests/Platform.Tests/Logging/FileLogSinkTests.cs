namespace Emberfall.Platform.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string path = Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"), "logs", "emberfall.log");
    private readonly IClock savedClock = Clock.Current;

    public void Dispose()
    {
        Clock.Current = savedClock;
        Directory.Delete(Path.GetDirectoryName(Path.GetDirectoryName(path))!, true);
    }

    [Fact]
    public void Lines_are_appended_across_runs_with_stamp_and_level_and_the_exact_text()
    {
        Clock.Current = new ManualClock(new DateTime(2026, 1, 2, 3, 4, 5, 678, DateTimeKind.Utc));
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
        Assert.EndsWith("INFO hello file", File.ReadAllLines(Path.Combine(dir, "emberfall.log")).Last(), StringComparison.Ordinal);
    }
}
