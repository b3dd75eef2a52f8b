using System.Numerics;
using System.Text.Json;

namespace Emberfall.Platform.UI;

/// <summary>
/// The UI's named sprites, made from the recipes in "content/UI/sprites.json" (solid shapes, rounded
/// panels, icons). The backend draws every recipe into one atlas when the window opens.
/// </summary>
/// <remarks>Loaded once on first use; a missing or broken file leaves the built-in plain sprite with one log line.</remarks>
public static class SpriteLibrary
{
    private static readonly Dictionary<string, Sprite> Sprites = new(StringComparer.Ordinal);
    private static readonly HashSet<string> Missing = [];
    private static readonly JsonSerializerOptions JsonOptions = new() { PropertyNameCaseInsensitive = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
    private static bool loaded;

    /// <summary>The UI's sprite recipes, relative to the content folder.</summary>
    public const string RecipesFile = "UI/sprites.json";

    /// <summary>The name of the plain sprite every library has.</summary>
    public const string WhiteName = "white";

    /// <summary>The plain white sprite (a solid square), always present.</summary>
    public static Sprite White => Get("white");

    /// <summary>Every sprite, for the backend's atlas.</summary>
    public static IReadOnlyCollection<Sprite> All
    {
        get
        {
            EnsureLoaded();
            return Sprites.Values;
        }
    }

    /// <summary>The sprite named <paramref name="name"/>; an unknown name logs once and gives the white sprite.</summary>
    public static Sprite Get(string name)
    {
        EnsureLoaded();
        if (Sprites.TryGetValue(name, out var s))
            return s;
        if (Missing.Add(name))
            Log.Warning($"No UI sprite named \"{name}\"; a plain one is used.");
        return Sprites["white"];
    }

    /// <summary>True when a sprite of that name exists.</summary>
    public static bool Contains(string name)
    {
        EnsureLoaded();
        return Sprites.ContainsKey(name);
    }

    /// <summary>Adds or replaces a sprite (sprites rendered from models, tests).</summary>
    public static void Register(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        EnsureLoaded();
        Sprites[sprite.name] = sprite;
    }

    /// <summary>Reads the recipes from <paramref name="json"/> and adds their sprites; returns how many were read.</summary>
    public static int LoadRecipes(string json, string source)
    {
        EnsureBuiltIn();
        var problems = new List<string>();
        var recipes = ParseRecipes(json, problems);
        foreach (var problem in problems)
            Log.Warning($"Sprite recipes {source}: {problem}.");
        foreach (var r in recipes)
        {
            var b = r.border.Length == 4 ? new Vector4(r.border[0], r.border[1], r.border[2], r.border[3]) : Vector4.Zero;
            Sprites[r.name] = new Sprite(r.name, r.width, r.height, b) { recipe = r };
        }
        return recipes.Count;
    }

    /// <summary>Every problem <see cref="LoadRecipes"/> would log for <paramref name="json"/>, and the names of the
    /// sprites it would add (for the content check; nothing is added).</summary>
    public static IReadOnlyList<string> CheckRecipes(string json, out IReadOnlyList<string> names) => CheckRecipes(json, out names, out _);

    /// <summary>As <see cref="CheckRecipes(string, out IReadOnlyList{string})"/>, with the models the recipes' model
    /// shapes draw, as (sprite name, model resource path) pairs.</summary>
    public static IReadOnlyList<string> CheckRecipes(string json, out IReadOnlyList<string> names, out IReadOnlyList<(string Sprite, string Model)> models)
    {
        var problems = new List<string>();
        var recipes = ParseRecipes(json, problems);
        names = [.. recipes.Select(r => r.name)];
        models = [.. recipes.SelectMany(r => r.shapes.Where(s => s.type == "model").Select(s => (r.name, s.model)))];
        return problems;
    }

    private static List<SpriteRecipe> ParseRecipes(string json, List<string> problems)
    {
        RecipeFile? file;
        try
        {
            file = JsonSerializer.Deserialize<RecipeFile>(json, JsonOptions);
        }
        catch (JsonException e)
        {
            problems.Add($"{e.Message}; only the plain sprite is available");
            return [];
        }
        var recipes = new List<SpriteRecipe>();
        foreach (var r in file?.sprites ?? [])
        {
            if (r is null || string.IsNullOrEmpty(r.name) || r.width <= 0 || r.height <= 0)
            {
                problems.Add("a recipe without a name or size was skipped");
                continue;
            }
            recipes.Add(r);
        }
        return recipes;
    }

    private static void EnsureLoaded()
    {
        if (loaded)
            return;
        loaded = true;
        EnsureBuiltIn();
        var path = Path.Combine(Application.contentPath ?? "content", RecipesFile);
        if (!File.Exists(path))
        {
            Log.Warning($"Sprite recipes not found at {path}; only the plain sprite is available.");
            return;
        }
        if (AtomicFile.TryReadText(path, out var text, out var problem) == AtomicFile.ReadOutcome.Read)
            LoadRecipes(text!, path);
        else
            Log.Error($"Sprite recipes {path}: {problem}");
    }

    private static void EnsureBuiltIn()
    {
        if (Sprites.ContainsKey("white"))
            return;
        var recipe = new SpriteRecipe { name = "white", width = 8, height = 8, shapes = [new SpriteShape()] };
        Sprites["white"] = new Sprite("white", 8, 8) { recipe = recipe };
    }

    private sealed class RecipeFile
    {
        public List<SpriteRecipe> sprites { get; set; } = [];
    }
}
