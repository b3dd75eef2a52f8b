/*
 * Starts the built app through AppProcess, without a window, and checks what a caller sees: exit
 * code, printed text and log file. Exit code 0 means a normal end, 1 a content check that found
 * errors, and 2 a start refused because of its flags or its data folder. Each test has its own
 * temporary folder, handed over as the data folder or used to build an unusable one. The log is
 * read only after the process has ended.
 */
namespace Emberfall.Game.Tests.Window;

/// <summary>The app's flags as a player or a script uses them: headless runs, so no screen is needed.</summary>
public sealed class AppCommandLineTests : IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "emberfall-app-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try
        {
            Directory.Delete(data, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Each row holds the reason, the flags, the exit code and a part of the message. Half a second
    /// is 0.5 x 60 = 30 frames; ten seconds would be 600, so the limit of 4 frames ends that run
    /// first.
    /// </summary>
    public static TheoryData<string, string[], int, string> Runs => new()
    {
        { "headless frames", ["--headless", "--frames", "5"], 0, "Stopped after 5 frames." },
        { "headless seconds are 60 frames each", ["--headless", "--seconds", "0.5", "--seed", "3"], 0, "Stopped after 30 frames." },
        { "the first limit reached wins", ["--headless", "--seconds", "10", "--frames", "4"], 0, "Stopped after 4 frames." },
        { "unknown scene falls back to boot", ["--headless", "--frames", "3", "--scene", "Nowhere"], 0, "Unknown scene 'Nowhere': starting in Boot." },
        { "help", ["--help"], 0, "Usage: Emberfall" },
        { "bad flag", ["--frames", "lots"], 2, "--frames needs a whole number" },
        { "unknown flag", ["--windowed"], 2, "Unknown option '--windowed'." },
        { "screenshot while headless", ["--headless", "--screenshot", "x.png"], 2, "cannot be used with --headless" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Flags_give_their_exit_code_and_message(string because, string[] args, int exitCode, string message)
    {
        var run = AppProcess.Run([.. args, "--data-dir", data], needsWindow: false, TimeSpan.FromSeconds(60));

        Assert.True(run.ExitCode == exitCode, $"{because}: exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // The streams are joined because the message may be on either one; the usage text after a
        // refused flag must be on standard output.
        Assert.Contains(message, run.Output + run.Errors, StringComparison.Ordinal);
        if (exitCode == 2)
            Assert.Contains("Usage: Emberfall", run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_content_check_exit_code_matches_its_report()
    {
        var run = AppProcess.Run(["--check-content", "--data-dir", data], needsWindow: false, TimeSpan.FromSeconds(60));

        var clean = run.Output.Contains("Content check: no errors.", StringComparison.Ordinal);
        // The content itself may have errors, but the report must say one or the other, so a crash
        // that prints neither fails here.
        Assert.True(clean || run.Output.Contains(" error(s).", StringComparison.Ordinal), run.Output + run.Errors);
        Assert.Equal(clean ? 0 : 1, run.ExitCode);
        if (!clean)
            Assert.False(string.IsNullOrWhiteSpace(run.Errors), "errors are listed one per line on the error stream");
    }

    [Fact]
    public void Headless_runs_log_to_the_data_folder()
    {
        var run = AppProcess.Run(["--headless", "--frames", "2", "--data-dir", data], needsWindow: false, TimeSpan.FromSeconds(60));

        Assert.Equal(0, run.ExitCode);
        var log = File.ReadAllText(Path.Combine(data, "emberfall.log"));
        Assert.Contains("INFO Emberfall Outpost", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// The second value is a short code that the test turns into a path; the third chooses the flag
    /// or the environment variable.
    /// </summary>
    public static TheoryData<string, string, bool> UnusableDataFolders => new()
    {
        { "a file in its place, by flag", "file", true },
        { "a file in its place, by the environment", "file", false },
        { "a device, by flag", "/dev/null", true },
        { "a name too long, by the environment", "long", false },
        { "under a file, by flag", "file/data", true },
        { "a place the system refuses, by the environment", "/sys/emberfall-data", false },
    };

    [Theory]
    [MemberData(nameof(UnusableDataFolders))]
    public void A_data_folder_that_cannot_be_used_stops_the_start_with_one_line_and_exit_code_2(string because, string folder, bool byFlag)
    {
        Directory.CreateDirectory(data);
        // An ordinary file, so neither its own path nor a path below it can serve as a folder.
        File.WriteAllText(Path.Combine(data, "file"), "in the way");
        // Order matters: the word "long" becomes a 300-character name, beyond the usual limit of
        // 255; paths with a leading slash stay as they are; the rest go below the test's folder.
        var path = folder switch
        {
            "long" => Path.Combine(data, new string('n', 300)),
            _ when folder.StartsWith('/') => folder,
            _ => Path.Combine(data, folder),
        };
        // The second form passes no --data-dir, so the path can come only from the variable.
        var run = byFlag
            ? AppProcess.Run(["--headless", "--frames", "2", "--data-dir", path], needsWindow: false, TimeSpan.FromSeconds(60))
            : AppProcess.Run(["--headless", "--frames", "2"], needsWindow: false, TimeSpan.FromSeconds(60),
                new Dictionary<string, string?> { [Emberfall.Platform.DataFolder.EnvironmentVariable] = path });

        var lines = (run.Output + run.Errors).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(run.ExitCode == 2, $"{because}: exit {run.ExitCode}\n{run.Output}\n{run.Errors}");
        // A single line over both streams means that, unlike a refused flag, this exit code 2
        // comes without the usage text.
        var line = Assert.Single(lines);
        Assert.StartsWith($"The data folder {path} cannot be used: ", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_flag_with_control_characters_cannot_forge_a_log_line()
    {
        var run = AppProcess.Run(["--headless", "--frames", "2", "--data-dir", data, "--scene", "Nowhere\n2026-01-01T00:00:00.000Z ERROR forged\r"],
            needsWindow: false, TimeSpan.FromSeconds(60));

        Assert.Equal(0, run.ExitCode);
        // ReadAllLines splits at carriage returns and line feeds, so a raw control character from
        // the scene name would show up as an extra line.
        var log = File.ReadAllLines(Path.Combine(data, "emberfall.log"));
        var line = Assert.Single(log, l => l.Contains("Unknown scene", StringComparison.Ordinal));
        // The log must hold each control character as a backslash and a letter, which keeps the
        // whole name on the line that reports it.
        Assert.EndsWith("ERROR Unknown scene 'Nowhere\\n2026-01-01T00:00:00.000Z ERROR forged\\r': starting in Boot.", line, StringComparison.Ordinal);
        Assert.DoesNotContain(log, l => l.StartsWith("2026-01-01T00:00:00.000Z", StringComparison.Ordinal));
    }
}
