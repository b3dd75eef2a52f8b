namespace Emberfall.Platform.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly string? savedVariable = Environment.GetEnvironmentVariable(DataFolder.EnvironmentVariable);

    public void Dispose() => Environment.SetEnvironmentVariable(DataFolder.EnvironmentVariable, savedVariable);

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
        using (new GameHost())
        {
            Assert.Equal(dir, Application.persistentDataPath);
            Assert.True(Directory.Exists(dir));
        }
        Directory.Delete(dir, true);
    }
}
