namespace Emberfall.Platform;

/// <summary>
/// Checks the content: loads every JSON file whose resource path has a type in <see cref="ContentTypes"/>
/// and resolves every reference, collecting every problem with its file and JSON path (bad JSON, unknown
/// fields, wrong value types, references to nothing or to the wrong kind of asset, reference cycles); then runs
/// every kind of content with a reader of its own that the game adds with <see cref="AddKind"/> (sound recipes,
/// sprite recipes, models…), which load their files the way the game does and resolve the names the game looks
/// up in them.
/// </summary>
/// <remarks>
/// Run by <c>--check-content</c> and by tests over the repository's content. Reads from a fresh cache (the
/// running game's is left alone); assets and templates registered in code are those of the running engine,
/// if one runs, and templates are only checked to be registered, never built. Kinds that use the engine's own
/// loaders (models, clips) read the running engine's content folder, so run the check on that folder.
/// </remarks>
public static class ContentCheck
{
    /// <summary>The kind of names that sprite recipes define ("circle", "comic_triangle").</summary>
    public const string SpriteNames = "sprite";

    /// <summary>The kind of names that sound recipes define (one clip per recipe file, named after it).</summary>
    public const string ClipNames = "clip";

    private static readonly object Gate = new();
    private static readonly List<(string Name, Action<ContentCheckContext> Check)> Kinds = [];

    /// <summary>
    /// Adds a kind of content to the check: <paramref name="check"/> reads its files through the context, reports
    /// each problem and may define names for later kinds. Kinds run after the data assets, in the order added;
    /// adding a name again replaces that kind in its place. The engine's own readers are at hand on the context
    /// (<see cref="ContentCheckContext.SoundRecipes"/>, <see cref="ContentCheckContext.SpriteRecipes"/>).
    /// </summary>
    /// <remarks>Called at start-up where the game registers its content types, before a check runs.</remarks>
    public static void AddKind(string name, Action<ContentCheckContext> check)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(check);
        lock (Gate)
        {
            var index = Kinds.FindIndex(k => k.Name == name);
            if (index >= 0)
                Kinds[index] = (name, check);
            else
                Kinds.Add((name, check));
        }
    }

    /// <summary>Every problem in the content under <paramref name="contentRoot"/>, in the order found; empty when all is
    /// well. A missing content folder is one problem: a game without its content is not clean.</summary>
    public static IReadOnlyList<ContentError> Run(string contentRoot)
    {
        var errors = new List<ContentError>();
        if (!Directory.Exists(contentRoot))
        {
            errors.Add(new ContentError(Path.GetFullPath(contentRoot), "$", "the content folder does not exist"));
            return errors;
        }
        var loader = new AssetLoader(contentRoot, errors.Add, ResourceSystem.RunningLoader);
        loader.LoadEveryRegistered();
        var context = new ContentCheckContext(loader, errors.Add);
        (string Name, Action<ContentCheckContext> Check)[] kinds;
        lock (Gate)
            kinds = [.. Kinds];
        foreach (var (name, check) in kinds)
        {
            try
            {
                check(context);
            }
            catch (Exception e)
            {
                // A check that trips over broken content has found a problem, not made one.
                errors.Add(new ContentError(context.Label(""), "$", $"the check of {name} failed: {e.GetType().Name}: {e.Message}"));
            }
        }
        return errors;
    }
}
