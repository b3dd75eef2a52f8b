/*
 * Turns a JSON recipe into a new Material: the object is first read into the private Recipe, whose
 * initial values remain for absent properties, and its colour is then checked and converted. It
 * works in one direction only, since writing throws.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;

namespace HB.Scripts.Game.Common;

/// <summary>Reads a library material written as {"name", "shader", "color": [r, g, b, a]}.</summary>
public sealed class MaterialRecipeConverter : JsonConverter<Material?>
{
    private sealed class Recipe
    {
        public string name { get; set; } = "Material";
        public ShaderKind shader { get; set; } = ShaderKind.Lit;
        public float[] color { get; set; } = [1, 1, 1, 1];
    }

    public override Material? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        // Passing the options on lets the caller's settings govern name matching and enum text
        // inside the recipe.
        var recipe = JsonSerializer.Deserialize<Recipe>(ref reader, options) ?? new Recipe();
        var c = recipe.color;
        // Guards the indexing below: [1, 0, 0] passes and gets alpha 1, while two or five numbers
        // throw.
        if (c.Length is not (3 or 4))
            throw new JsonException("a material colour is [r, g, b] or [r, g, b, a]");
        return new Material(recipe.shader) { name = recipe.name, color = new Color(c[0], c[1], c[2], c.Length == 4 ? c[3] : 1f) };
    }

    public override void Write(Utf8JsonWriter writer, Material? value, JsonSerializerOptions options) => throw new NotSupportedException();
}
