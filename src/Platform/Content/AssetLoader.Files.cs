namespace Emberfall.Platform;

internal sealed partial class AssetLoader
{
    /// <summary>A resource path in its one form ("Items/Log": '/' separators, no leading or trailing '/'), or
    /// null when it is empty or could leave the content root.</summary>
    internal static string? Normalize(string? path)
    {
        if (string.IsNullOrWhiteSpace(path))
            return null;
        if (IsNormal(path))
            return path;
        var key = path.Replace('\\', '/').Trim('/');
        if (key.Length == 0 || key.Contains(':', StringComparison.Ordinal))
            return null;
        foreach (var part in key.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
                return null;
        }
        return key;
    }

    // Game code passes literal, well-formed paths, often every frame: accept them without allocating.
    private static bool IsNormal(string path)
    {
        var segmentStart = 0;
        for (var i = 0; i <= path.Length; i++)
        {
            if (i < path.Length)
            {
                var c = path[i];
                if (c is '\\' or ':')
                    return false;
                if (c != '/')
                    continue;
            }
            var length = i - segmentStart;
            if (length == 0 || (length == 1 && path[segmentStart] == '.') || (length == 2 && path[segmentStart] == '.' && path[segmentStart + 1] == '.'))
                return false;
            segmentStart = i + 1;
        }
        return true;
    }

    private string FileOf(string key) => Path.Combine([Root, .. key.Split('/')]);

    private string Label(string file) => LabelOf(Path.GetRelativePath(Root, file));

    /// <summary>How errors name a file given relative to the root ("content/UI/sprites.json").</summary>
    internal string LabelOf(string relativeFile)
        => relativeFile.Length == 0 ? rootLabel : rootLabel + "/" + relativeFile.Replace('\\', '/');

    private static string ResourcePathOf(string relativeFile)
    {
        var rel = relativeFile.Replace('\\', '/');
        var slash = rel.LastIndexOf('/');
        var name = Path.GetFileNameWithoutExtension(rel[(slash + 1)..]);
        return slash < 0 ? name : rel[..(slash + 1)] + name;
    }

    /// <summary>The file a text asset path names: the one whose name without extension matches; with several,
    /// the first in ordinal order of file names.</summary>
    private string? FindAnyExtension(string key)
    {
        var full = FileOf(key);
        var folder = Path.GetDirectoryName(full)!;
        var name = Path.GetFileName(full);
        if (!Directory.Exists(folder))
            return null;
        string? best = null;
        foreach (var file in Directory.EnumerateFiles(folder))
        {
            var fileName = Path.GetFileName(file);
            if (fileName.StartsWith('.') || (fileName != name && Path.GetFileNameWithoutExtension(fileName) != name))
                continue;
            if (best is null || string.CompareOrdinal(fileName, Path.GetFileName(best)) < 0)
                best = file;
        }
        return best;
    }

    /// <summary>The content files below <paramref name="folderKey"/> ("" for all), as (resource path, file), dot files skipped.</summary>
    private IEnumerable<(string Key, string File)> FilesUnder(string folderKey)
    {
        var folder = folderKey.Length == 0 ? Root : FileOf(folderKey);
        if (!Directory.Exists(folder))
            yield break;
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(Root, file);
            if (rel.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar).Any(p => p.StartsWith('.')))
                continue;
            yield return (ResourcePathOf(rel), file);
        }
    }

    private static bool IsUnder(string key, string folderKey)
        => folderKey.Length == 0 || key == folderKey || key.StartsWith(folderKey + "/", StringComparison.Ordinal);

    /// <summary>Every asset of <paramref name="type"/> below a folder, recursively, in ordinal order of resource
    /// paths: registered assets, templates, and files that can be that type (JSON files of another registered
    /// type are skipped silently).</summary>
    internal List<object> LoadAll(string folder, Type type)
    {
        var folderKey = string.IsNullOrWhiteSpace(folder) || folder.Trim('/', '\\').Length == 0 ? "" : Normalize(folder);
        if (folderKey is null)
        {
            WarnOnce("path:" + folder, $"Resources: '{folder}' is not a resource folder.");
            return [];
        }
        var keys = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var key in cache.Keys)
            if (IsUnder(key, folderKey))
                keys.Add(key);
        foreach (var key in templates.Keys)
            if (IsUnder(key, folderKey) && IsTemplateType(type))
                keys.Add(key);
        if (!IsTemplateType(type))
        {
            foreach (var (key, file) in FilesUnder(folderKey))
            {
                if (type == typeof(TextAsset) || (file.EndsWith(".json", StringComparison.OrdinalIgnoreCase) && CanBe(key, type)))
                    keys.Add(key);
            }
        }
        var result = new List<object>(keys.Count);
        foreach (var key in keys)
        {
            if (cache.TryGetValue(key, out var cached) && !type.IsInstanceOfType(cached) && !(cached is GameObject && IsTemplateType(type)))
                continue;
            if (Load(key, type) is { } asset)
                result.Add(asset);
        }
        return result;
    }

    private static bool CanBe(string key, Type type)
        => ContentTypes.Find(key) is { } registered ? type.IsAssignableFrom(registered) : !type.IsAbstract && !type.IsInterface;

    /// <summary>Loads every JSON file with a registered type (the content check).</summary>
    internal void LoadEveryRegistered()
    {
        foreach (var (key, file) in FilesUnder("").OrderBy(f => f.File, StringComparer.Ordinal))
        {
            if (file.EndsWith(".json", StringComparison.OrdinalIgnoreCase) && ContentTypes.Find(key) is { } type)
                Find(key, type, out _, out _);
        }
    }
}
