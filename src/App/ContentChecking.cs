using System.Text.Json;
using Emberfall.Platform;

namespace Emberfall.App;

/// <summary>Runs the content check of <c>--check-content</c>.</summary>
internal static class ContentChecking
{
    /// <summary>Checks the content folder and returns every error found (file and reason), empty when clean.</summary>
    // Until the full content check (assets loaded, references resolved) lands, this checks that the
    // folder exists and that every JSON data asset parses.
    public static IReadOnlyList<string> Run(string contentRoot)
    {
        var errors = new List<string>();
        if (!Directory.Exists(contentRoot))
        {
            errors.Add($"{contentRoot}: the content folder does not exist.");
            return errors;
        }
        var files = Directory.GetFiles(contentRoot, "*.json", SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        foreach (var file in files)
        {
            try
            {
                using var doc = JsonDocument.Parse(File.ReadAllText(file));
            }
            catch (JsonException e)
            {
                errors.Add($"{Path.GetRelativePath(contentRoot, file)}: {e.Message}");
            }
            catch (IOException e)
            {
                errors.Add($"{Path.GetRelativePath(contentRoot, file)}: cannot be read ({e.Message})");
            }
        }
        return errors;
    }
}
