namespace Emberfall.Platform;

/// <summary>The data asset being read on this thread: where reference converters send the paths they meet,
/// and where problems are kept (with their byte offsets) until the file is done.</summary>
/// <remarks>Nested: resolving a reference may read another file, which pushes its own context.</remarks>
internal sealed class ContentReading
{
    [ThreadStatic]
    private static ContentReading? current;

    private ContentReading(AssetLoader loader, string file)
    {
        Loader = loader;
        File = file;
    }

    internal AssetLoader Loader { get; }

    internal string File { get; }

    internal List<(long Offset, string Message)> Problems { get; } = [];

    internal static ContentReading Begin(AssetLoader loader, string file)
    {
        var reading = new ContentReading(loader, file) { outer = current };
        current = reading;
        return reading;
    }

    private ContentReading? outer;

    internal void End() => current = outer;

    /// <summary>Resolves a reference met while reading; null (and a problem at <paramref name="offset"/>) when it does not resolve.</summary>
    internal static object? Resolve(string path, Type type, long offset)
    {
        var reading = current;
        if (reading is null)
            return null;
        var asset = reading.Loader.ResolveReference(path, type, out var problem);
        if (problem is not null)
            reading.Problems.Add((offset, problem));
        return asset;
    }
}
