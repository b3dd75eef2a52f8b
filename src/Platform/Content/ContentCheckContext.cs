namespace Emberfall.Platform;

/// <summary>What a kind of the content check works with: the content folder, its files, the data assets, the names
/// earlier kinds defined, and the place to report problems.</summary>
/// <remarks>Made by <see cref="ContentCheck.Run"/> for one run; main thread.</remarks>
public sealed class ContentCheckContext
{
    private readonly AssetLoader loader;
    private readonly Action<ContentError> report;
    private readonly Dictionary<string, HashSet<string>> names = new(StringComparer.Ordinal);

    internal ContentCheckContext(AssetLoader loader, Action<ContentError> report)
    {
        this.loader = loader;
        this.report = report;
    }

    /// <summary>The content folder's full path.</summary>
    public string Root => loader.Root;

    /// <summary>Reports a problem in <paramref name="file"/> (relative to the content folder, '/' separators) at
    /// <paramref name="jsonPath"/> (<c>$</c> for the whole file).</summary>
    public void Report(string file, string jsonPath, string message) => report(new ContentError(Label(file), jsonPath, message));

    /// <summary>The files of <paramref name="folder"/> (relative; "" for the root) matching <paramref name="pattern"/>,
    /// with their subfolders when <paramref name="recursive"/>, as relative paths in ordinal order. A missing folder
    /// is reported and gives none.</summary>
    public IReadOnlyList<string> Files(string folder, string pattern = "*.json", bool recursive = false)
    {
        var full = Path.Combine(Root, folder);
        if (!Directory.Exists(full))
        {
            Report(folder, "$", "the folder does not exist");
            return [];
        }
        var files = Directory.GetFiles(full, pattern, recursive ? SearchOption.AllDirectories : SearchOption.TopDirectoryOnly)
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'))
            .ToList();
        files.Sort(StringComparer.Ordinal);
        return files;
    }

    /// <summary>The text of <paramref name="file"/> (relative to the content folder); null, with the problem reported,
    /// when it is missing, no regular file, or unreadable.</summary>
    public string? ReadText(string file)
    {
        switch (AtomicFile.TryReadText(Path.Combine(Root, file), out var text, out var problem))
        {
            case AtomicFile.ReadOutcome.Read:
                return text;
            case AtomicFile.ReadOutcome.Absent:
                Report(file, "$", "the file does not exist");
                return null;
            default:
                Report(file, "$", "cannot be read: " + problem);
                return null;
        }
    }

    /// <summary>The data asset at <paramref name="resourcePath"/>, from the check's own cache (its file's problems
    /// are reported once, by the data-asset step); null, reported here, when there is none.</summary>
    public T? Load<T>(string resourcePath) where T : class
    {
        var asset = loader.ResolveReference(resourcePath, typeof(T), out var problem) as T;
        if (asset is null && problem is not null && !problem.Contains("could not be loaded", StringComparison.Ordinal))
            Report(resourcePath + ".json", "$", problem);
        return asset;
    }

    /// <summary>The names of <paramref name="kind"/> (<see cref="ContentCheck.SpriteNames"/>, <see cref="ContentCheck.ClipNames"/>)
    /// defined so far; add to it to define more.</summary>
    public ISet<string> Names(string kind)
    {
        if (!names.TryGetValue(kind, out var set))
        {
            set = new HashSet<string>(StringComparer.Ordinal);
            names[kind] = set;
        }
        return set;
    }

    /// <summary>Runs <paramref name="load"/> (one of the game's own loaders) and reports every warning or error it logs
    /// as a problem of <paramref name="file"/>, so the check sees exactly what the game would complain about.</summary>
    public void Capture(string file, Action load)
    {
        ArgumentNullException.ThrowIfNull(load);
        var sink = new MemoryLogSink();
        using (Log.Divert(sink))
            load();
        // A loader that meets one broken model ten times (ten rocks on an island) says so once here.
        foreach (var message in sink.Lines.Where(l => l.Level >= LogLevel.Warning).Select(l => l.Message).Distinct(StringComparer.Ordinal))
            Report(file, "$", message);
    }

    /// <summary>Checks a file of sprite recipes as the UI's sprite library reads it, and defines its sprite names
    /// (with the plain one every library has).</summary>
    public void SpriteRecipes(string file) => BuiltInKinds.SpriteRecipes(this, file);

    /// <summary>Checks every sound recipe as the start-up reads and renders it, and defines the clip names.</summary>
    public void SoundRecipes() => BuiltInKinds.SoundRecipes(this);

    internal string Label(string file) => loader.LabelOf(file);
}
