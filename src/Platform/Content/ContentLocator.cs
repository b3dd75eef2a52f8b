namespace Emberfall.Platform;

/// <summary>Finds the content folder: next to the program (where the build copies it), else in the working
/// folder or one of its parents (tests and <c>dotnet run</c> from the repository).</summary>
public static class ContentLocator
{
    /// <summary>The full path of the content folder, or "content" in the working folder when none is found.</summary>
    public static string Find()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "content");
        if (Directory.Exists(beside))
            return beside;
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Emberfall.slnx")))
                return candidate;
        }
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(candidate) && File.Exists(Path.Combine(dir.FullName, "Emberfall.slnx")))
                return candidate;
        }
        return Path.GetFullPath("content");
    }
}
