using System.Globalization;

namespace Emberfall.Platform;

/// <summary>Where the game's data lives: <c>--data-dir</c>, else <c>$EMBERFALL_DATA_DIR</c>, else the user's
/// local application-data folder + <c>EmberfallOutpost</c>.</summary>
public static class DataFolder
{
    /// <summary>The name of the environment variable that sets the data folder.</summary>
    public const string EnvironmentVariable = "EMBERFALL_DATA_DIR";

    /// <summary>The folder name under the user's local application data.</summary>
    public const string FolderName = "EmberfallOutpost";

    // A path is shown whole up to the longest one a system takes.
    private const int PathLength = 4096;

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

    /// <summary>
    /// Resolves the data folder as <see cref="Resolve"/> does, creates it when missing and proves it can be
    /// written. Returns null when it is usable, or one line naming the folder and why it is not (a file in its place,
    /// a read-only disk, a name too long, a parent without permission), for the program to print before it exits.
    /// </summary>
    /// <remarks>Run once at start-up, before the host exists; writes and deletes one small probe file.</remarks>
    public static string? Check(string? fromCommandLine)
    {
        string folder;
        try
        {
            folder = Resolve(fromCommandLine);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            return $"The data folder {Log.Escape(fromCommandLine ?? Environment.GetEnvironmentVariable(EnvironmentVariable), PathLength)} cannot be used: {Log.Escape(e.Message, PathLength)}";
        }
        var reason = Problem(folder);
        return reason is null ? null : $"The data folder {Log.Escape(folder, PathLength)} cannot be used: {Log.Escape(reason, PathLength)}";
    }

    private static string? Problem(string folder)
    {
        var kind = FileKinds.Of(folder);
        if (kind is not (FileKind.Missing or FileKind.Folder))
            return $"it is {FileKinds.Describe(kind)}, not a folder.";
        for (var parent = Path.GetDirectoryName(folder); parent is not null; parent = Path.GetDirectoryName(parent))
        {
            var parentKind = FileKinds.Of(parent);
            if (parentKind == FileKind.Folder)
                break;
            if (parentKind != FileKind.Missing)
                return $"{parent} is {FileKinds.Describe(parentKind)}, not a folder.";
        }
        var probe = Path.Combine(folder, ".write-check-" + Environment.ProcessId.ToString(CultureInfo.InvariantCulture));
        try
        {
            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
                stream.WriteByte(1);
                stream.Flush(flushToDisk: true);
            }
            return null;
        }
        catch (PathTooLongException)
        {
            return "its name is too long for the file system.";
        }
        catch (UnauthorizedAccessException)
        {
            return "permission denied.";
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            return e.Message;
        }
    }
}
