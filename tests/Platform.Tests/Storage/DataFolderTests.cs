/*
 * Checks how the engine's data folder is chosen, created and refused. DataFolder.Resolve is given
 * rows of command line and environment values, a GameHost is started to see that it takes up the
 * same folder, and DataFolder.Check is asked for its one-line verdict on bad and good places. The
 * environment variable belongs to the whole process, so a field captures it before the test and
 * Dispose puts it back.
 */
namespace Emberfall.Platform.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for every test case, so this reads the variable before the test
    /// body changes it. Null means it was unset, and writing null back removes it again.
    /// </summary>
    private readonly string? savedVariable = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);

    public void Dispose() => Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, savedVariable);

    /// <summary>
    /// DoNotVerify gives the path even when the folder does not exist; the default option would
    /// give an empty string and turn the expected value into a relative path.
    /// </summary>
    private static readonly string LocalAppData = Path.Combine(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "EmberfallOutpost");

    public static TheoryData<string, string?, string?, string> Cases => new()
    {
        { "command line wins over the variable", "/tmp/from-cli", "/tmp/from-env", "/tmp/from-cli" },
        { "variable when no command line", null, "/tmp/from-env", "/tmp/from-env" },
        { "blank command line falls through", "  ", "/tmp/from-env", "/tmp/from-env" },
        { "local application data last", null, null, LocalAppData },
        { "blank variable falls through", null, " ", LocalAppData },
        { "relative command line becomes absolute", "rel/dir", null, Path.GetFullPath("rel/dir") },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_data_folder_is_resolved_in_order(string name, string? commandLine, string? variable, string expected)
    {
        _ = name;
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, variable);
        Assert.Equal(expected, DataFolder.Resolve(commandLine));
    }

    [Fact]
    public void The_host_uses_and_creates_the_resolved_folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"));
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, dir);
        // Only the variable is set, so the host has to find the folder through it. The folder is
        // deleted after the using block, once the host has stopped.
        using (new GameHost())
        {
            Assert.Equal(dir, Application.persistentDataPath);
            Assert.True(Directory.Exists(dir));
        }
        Directory.Delete(dir, true);
    }

    public static TheoryData<string, string, string> Unusable => new()
    {
        { "a file in its place", "file", "it is a file, not a folder." },
        { "a device in its place", "/dev/null", "it is a device, not a folder." },
        { "a name too long for the file system", "long", "its name is too long for the file system." },
        { "a parent that is a file", "file/data", "/file is a file, not a folder." },
        { "a place the system refuses", "/sys/emberfall-data", "permission denied" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_folder_that_cannot_be_created_or_written_gives_one_line_naming_it_and_why(string name, string folder, string reason)
    {
        _ = name;
        var root = Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        File.WriteAllText(Path.Combine(root, "file"), "in the way");
        // "long" becomes a name of 300 characters, above the usual limit of 255. A value with a
        // leading slash is used as it stands, and the rest go below root, so "file/data" asks for
        // a folder under the file just written.
        var path = folder switch
        {
            "long" => Path.Combine(root, new string('n', 300)),
            _ when folder.StartsWith('/') => folder,
            _ => Path.Combine(root, folder),
        };
        try
        {
            var line = DataFolder.Check(path);

            Assert.NotNull(line);
            Assert.StartsWith($"The data folder {path} cannot be used: ", line, StringComparison.Ordinal);
            Assert.Contains(reason, line, StringComparison.OrdinalIgnoreCase);
            Assert.DoesNotContain('\n', line);
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    [Fact]
    public void A_usable_folder_is_created_and_left_without_a_trace_of_the_check()
    {
        // Neither the random folder nor "data" below it exists yet, so Check has to create both
        // levels, and the cleanup removes the parent.
        var dir = Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"), "data");
        Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, dir);

        Assert.Null(DataFolder.Check(null));

        // Anything the check wrote to try the folder and left behind would show up here.
        Assert.Empty(Directory.GetFileSystemEntries(dir));
        Directory.Delete(Path.GetDirectoryName(dir)!, true);
    }
}
