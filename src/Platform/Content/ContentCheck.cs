namespace Emberfall.Platform;

/// <summary>
/// Checks the content: loads every JSON file whose resource path has a type in <see cref="ContentTypes"/>
/// and resolves every reference, collecting every problem with its file and JSON path (bad JSON, unknown
/// fields, wrong value types, references to nothing or to the wrong kind of asset, reference cycles).
/// </summary>
/// <remarks>
/// Run by <c>--check-content</c> and by a test over the repository's content. Reads from a fresh cache (the
/// running game's is left alone); assets and templates registered in code are those of the running engine,
/// if one runs, and templates are only checked to be registered, never built.
/// </remarks>
public static class ContentCheck
{
    /// <summary>Every problem in the content under <paramref name="contentRoot"/>, in the order found; empty when all is
    /// well (also for an empty or missing folder).</summary>
    public static IReadOnlyList<ContentError> Run(string contentRoot)
    {
        var errors = new List<ContentError>();
        if (!Directory.Exists(contentRoot))
            return errors;
        new AssetLoader(contentRoot, errors.Add, ResourceSystem.RunningLoader).LoadEveryRegistered();
        return errors;
    }
}
