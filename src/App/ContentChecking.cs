using Emberfall.Platform;

namespace Emberfall.App;

/// <summary>Runs the content check of <c>--check-content</c>.</summary>
internal static class ContentChecking
{
    /// <summary>Checks every asset of the content folder (parse, fields, references) and returns each error with its file and JSON path.</summary>
    public static IReadOnlyList<string> Run(string contentRoot)
        => [.. HB.Game.GameContent.Check(contentRoot).Select(e => e.ToString())];
}
