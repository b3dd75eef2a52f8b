namespace Emberfall.Platform;

/// <summary>
/// Which type each data asset is, by resource path: a folder prefix ending in '/' (<c>"Items/"</c>) covers
/// every asset below it; any other entry names one asset (<c>"HB/SpriteLibrary"</c>). The longest match wins.
/// </summary>
/// <remarks>
/// Filled by game code at start-up, before the first load. A load by a base type (an item base class)
/// builds the registered type when it derives from the asked one; the content check loads every JSON file
/// that has a registered type. Shared by the process (types are facts of the code, not of a run).
/// </remarks>
public static class ContentTypes
{
    private static readonly object Gate = new();
    private static readonly Dictionary<string, Type> Entries = new(StringComparer.Ordinal);

    /// <summary>Registers <paramref name="type"/> (a concrete class) for a folder prefix or one resource path.
    /// A second registration of the same prefix replaces the first.</summary>
    public static void Register(string pathPrefix, Type type)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(pathPrefix);
        ArgumentNullException.ThrowIfNull(type);
        if (!type.IsClass || type.IsAbstract)
            throw new ArgumentException($"{type.Name} must be a concrete class to be loaded from content.", nameof(type));
        var key = pathPrefix.Replace('\\', '/').TrimStart('/');
        lock (Gate)
            Entries[key] = type;
    }

    /// <summary>The type registered for the asset at <paramref name="path"/>, or null.</summary>
    public static Type? Find(string path)
    {
        lock (Gate)
        {
            Type? best = null;
            var bestLength = -1;
            foreach (var (prefix, type) in Entries)
            {
                var matches = prefix.EndsWith('/') ? path.StartsWith(prefix, StringComparison.Ordinal) : path == prefix;
                if (matches && prefix.Length > bestLength)
                {
                    best = type;
                    bestLength = prefix.Length;
                }
            }
            return best;
        }
    }

    /// <summary>Removes a registration (tests and tools).</summary>
    public static void Unregister(string pathPrefix)
    {
        lock (Gate)
            Entries.Remove(pathPrefix.Replace('\\', '/').TrimStart('/'));
    }
}
