namespace Emberfall.Platform;

/// <summary>Where the game's data lives: <c>--data-dir</c>, else <c>$EMBERFALL_DATA_DIR</c>, else the user's
/// local application-data folder + <c>EmberfallOutpost</c>.</summary>
public static class DataFolder
{
    /// <summary>The name of the environment variable that sets the data folder.</summary>
    public const string EnvironmentVariable = "EMBERFALL_DATA_DIR";

    /// <summary>The folder name under the user's local application data.</summary>
    public const string FolderName = "EmberfallOutpost";

    /// <summary>Resolves the data folder (not created here). <paramref name="fromCommandLine"/> wins when given.</summary>
    public static string Resolve(string? fromCommandLine)
    {
        if (!string.IsNullOrWhiteSpace(fromCommandLine))
            return Path.GetFullPath(fromCommandLine);
        var env = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(env))
            return Path.GetFullPath(env);
        var local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(local))
            local = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(local, FolderName);
    }
}
