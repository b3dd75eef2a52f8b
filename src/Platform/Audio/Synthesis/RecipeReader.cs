using System.Text.Json;
using System.Text.Json.Serialization;

namespace Emberfall.Platform.Audio.Synthesis;

/// <summary>Reads <see cref="SoundRecipe"/> JSON (camel-case names, comments and trailing commas allowed, unknown names
/// refused, enums by lower-case name).</summary>
/// <remarks>Thread-safe; used at start-up for each recipe file.</remarks>
public static class RecipeReader
{
    private static readonly JsonSerializerOptions Options = CreateOptions();

    /// <summary>The recipe in <paramref name="json"/>, or null with the reason in <paramref name="error"/>.</summary>
    public static SoundRecipe? Parse(string json, out string? error)
    {
        error = null;
        try
        {
            var recipe = JsonSerializer.Deserialize<SoundRecipe>(json, Options);
            if (recipe is null)
                error = "the file holds no recipe";
            return recipe;
        }
        catch (JsonException e)
        {
            error = e.Message;
            return null;
        }
        catch (NotSupportedException e)
        {
            error = e.Message;
            return null;
        }
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
            NumberHandling = JsonNumberHandling.Strict,
        };
        options.Converters.Add(new JsonStringEnumConverter(JsonNamingPolicy.CamelCase, allowIntegerValues: false));
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }
}
