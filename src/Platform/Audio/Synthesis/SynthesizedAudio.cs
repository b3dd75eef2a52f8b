using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Emberfall.Platform.Audio.Synthesis;

/// <summary>
/// The game's sounds: every recipe in <c>content/Audio/Recipes/</c> rendered into a clip named after its file and
/// registered in <see cref="AudioClips"/>.
/// </summary>
/// <remarks>
/// Runs at start-up (<see cref="LoadAll"/>), all recipes in parallel. Rendered clips are kept for the process, so a
/// later engine (the next test, a restart of the host) registers them again without rendering. A recipe that cannot
/// be read gives one warning and a short soft beep under its name, so the game still finds a clip.
/// </remarks>
public static class SynthesizedAudio
{
    /// <summary>The recipes' folder below the content root.</summary>
    public const string RecipeFolder = "Audio/Recipes";

    private static readonly ConcurrentDictionary<string, IReadOnlyList<AudioClip>> Rendered = new(StringComparer.Ordinal);

    /// <summary>Renders (or takes from the process's cache) every recipe under <paramref name="contentRoot"/> (the
    /// engine's content folder when null) and registers the clips. Returns how many clips were registered; one info
    /// line gives the count and the time taken.</summary>
    public static int LoadAll(string? contentRoot = null)
    {
        var folder = Path.Combine(contentRoot ?? Application.contentPath, RecipeFolder);
        var watch = Stopwatch.StartNew();
        var cached = Rendered.ContainsKey(Key(folder));
        var clips = RenderFolder(folder);
        foreach (var clip in clips)
            AudioClips.Register(clip);
        if (!cached)
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Audio: {clips.Count} clips synthesized in {watch.Elapsed.TotalMilliseconds:0} ms."));
        return clips.Count;
    }

    /// <summary>Every recipe file (<c>*.json</c>) in <paramref name="folder"/> rendered into a clip named after the file,
    /// ordered by name; cached for the process by folder. A missing folder gives no clips and one warning.</summary>
    public static IReadOnlyList<AudioClip> RenderFolder(string folder)
        => Rendered.GetOrAdd(Key(folder), static key => Render(ReadFolder(key)));

    /// <summary>The recipes of <paramref name="folder"/> by clip name, ordered by name. A file that cannot be read gives
    /// one warning and the fallback recipe under its name.</summary>
    public static IReadOnlyList<(string Name, SoundRecipe Recipe)> ReadFolder(string folder)
    {
        if (!Directory.Exists(folder))
        {
            Log.Warning($"Audio: no recipe folder at {folder}; the game has no sounds.");
            return [];
        }
        var recipes = ReadFiles(folder, out var warnings);
        LogAll(warnings);
        return recipes;
    }

    /// <summary>Renders the recipes in parallel (longest first, so the pool is never left waiting on one long loop at
    /// the end). Problems in a recipe give one warning per clip.</summary>
    public static IReadOnlyList<AudioClip> Render(IReadOnlyList<(string Name, SoundRecipe Recipe)> recipes)
    {
        ArgumentNullException.ThrowIfNull(recipes);
        var clips = RenderAll(recipes, out var warnings);
        // Logged here, in name order, rather than from the workers in whatever order they finished.
        LogAll(warnings);
        return clips;
    }

    /// <summary>Every warning the start-up would log for the recipes of <paramref name="folder"/> (reading and
    /// rendering each, uncached), with the file each belongs to, in name order; and the clip names they define.</summary>
    /// <remarks>The content check's view of the sounds; renders every recipe, so it takes as long as a start.</remarks>
    public static IReadOnlyList<(string File, string Problem)> Check(string folder, out IReadOnlyList<string> clipNames)
    {
        clipNames = [];
        if (!Directory.Exists(folder))
            return [(folder, "there is no recipe folder; the game would have no sounds")];
        var recipes = ReadFiles(folder, out var readWarnings);
        RenderAll(recipes, out var renderWarnings);
        clipNames = [.. recipes.Select(r => r.Name)];
        var problems = new List<(string, string)>();
        for (var i = 0; i < recipes.Length; i++)
        {
            var file = recipes[i].Name + ".json";
            if (readWarnings[i] is { } read)
                problems.Add((file, read));
            else if (renderWarnings[i] is { } render)
                problems.Add((file, render));
        }
        return problems;
    }

    private static (string Name, SoundRecipe Recipe)[] ReadFiles(string folder, out string?[] warnings)
    {
        var files = Directory.GetFiles(folder, "*.json");
        Array.Sort(files, StringComparer.Ordinal);
        var recipes = new (string, SoundRecipe)[files.Length];
        var found = new string?[files.Length];
        Parallel.For(0, files.Length, i =>
        {
            var name = Path.GetFileNameWithoutExtension(files[i]);
            recipes[i] = (name, ReadFile(files[i], name, out found[i]));
        });
        warnings = found;
        return recipes;
    }

    private static AudioClip[] RenderAll(IReadOnlyList<(string Name, SoundRecipe Recipe)> recipes, out string?[] warnings)
    {
        var clips = new AudioClip[recipes.Count];
        var found = new string?[recipes.Count];
        var order = Enumerable.Range(0, recipes.Count).OrderByDescending(i => Cost(recipes[i].Recipe)).ToArray();
        Parallel.ForEach(order, i =>
        {
            var (name, recipe) = recipes[i];
            var problems = new List<string>();
            var clip = Synthesizer.Render(name, recipe, problems);
            if (Effects.Peak(clip.Data) <= 0f)
                problems.Add("it renders silence");
            if (problems.Count > 0)
                found[i] = $"Audio recipe '{name}': {string.Join("; ", problems)}.";
            clips[i] = clip;
        });
        warnings = found;
        return clips;
    }

    private static void LogAll(string?[] warnings)
    {
        foreach (var warning in warnings)
        {
            if (warning is not null)
                Log.Warning(warning);
        }
    }

    /// <summary>The recipe a file that cannot be read is replaced with: a short soft beep.</summary>
    public static SoundRecipe Fallback() => new()
    {
        Tones = [new ToneRecipe { Wave = Waveform.Triangle, Frequency = 660f, Duration = 0.06f, Release = 0.05f }],
        Level = 0.3f,
    };

    private static SoundRecipe ReadFile(string path, string name, out string? warning)
    {
        warning = null;
        if (AtomicFile.TryReadText(path, out var text, out var problem) != AtomicFile.ReadOutcome.Read)
        {
            warning = $"Audio recipe '{name}' cannot be read ({problem ?? "it is gone"}); a plain beep stands in.";
            return Fallback();
        }
        var recipe = RecipeReader.Parse(text!, out var error);
        if (recipe is not null)
            return recipe;
        warning = $"Audio recipe '{name}' ({path}) is not a valid recipe: {error} A plain beep stands in.";
        return Fallback();
    }

    // Rough work of a recipe: sequenced loops and speech dominate.
    private static float Cost(SoundRecipe recipe)
        => (recipe.Tracks?.Length ?? 0) * 100f + (recipe.Speech?.Length ?? 0) * 10f + (recipe.Tones?.Length ?? 0);

    private static string Key(string folder) => Path.GetFullPath(folder);
}
