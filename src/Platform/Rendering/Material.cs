namespace Emberfall.Platform.Rendering;

/// <summary>
/// How a surface looks: the shader, the main colour, a tint multiplied on top, an emitted colour, and
/// any further named properties ("_CircleSize", "_Outline", "_WindSpeed"...). The colour names "_Color",
/// "_Tint", "_Emission" and "_EmissionColor" map onto <see cref="color"/>, <see cref="tint"/> and
/// <see cref="emission"/>. Materials are shared by reference: renderers that share one (and a mesh) draw
/// together in one batch.
/// </summary>
/// <remarks>Read by the backend every frame; setting a property is cheap and takes effect on the next frame.</remarks>
public sealed class Material
{
    private readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);

    /// <summary>What a renderer without a material is drawn with: lit, light grey.</summary>
    internal static readonly Material Fallback = new() { name = "Default", color = new Color(0.8f, 0.8f, 0.8f) };

    /// <summary>A material with the given shader and a white colour.</summary>
    public Material(ShaderKind shader = ShaderKind.Lit) => this.shader = shader;

    /// <summary>A copy of <paramref name="source"/> (every property).</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        shader = source.shader;
        name = source.name;
        color = source.color;
        tint = source.tint;
        emission = source.emission;
        renderQueue = source.renderQueue;
        textureName = source.textureName;
        foreach (var (k, v) in source.floats)
            floats[k] = v;
        foreach (var (k, v) in source.colors)
            colors[k] = v;
        foreach (var (k, v) in source.ints)
            ints[k] = v;
    }

    private ShaderKind shaderValue;
    private Color colorValue = Color.white;
    private Color tintValue = Color.white;
    private Color emissionValue = Color.black;
    private int queueValue;
    private string? textureValue;

    /// <summary>A name for logs.</summary>
    public string name { get; set; } = "Material";

    /// <summary>Counts changes to anything that changes how the surface is drawn; merged static scenery
    /// uses it to notice a material that changed under it.</summary>
    /// <remarks>Raised by every setter, whenever it runs; compare it, never store meaning in its value.</remarks>
    public int Version { get; private set; }

    /// <summary>The shader.</summary>
    public ShaderKind shader { get => shaderValue; set => Set(ref shaderValue, value); }

    /// <summary>The main colour ("_Color"); its alpha is the surface's opacity.</summary>
    public Color color { get => colorValue; set => Set(ref colorValue, value); }

    /// <summary>A colour multiplied on the main one ("_Tint"); flashes and team colours use it.</summary>
    public Color tint { get => tintValue; set => Set(ref tintValue, value); }

    /// <summary>Light the surface gives off on its own ("_Emission"), added after lighting; black for none.</summary>
    public Color emission { get => emissionValue; set => Set(ref emissionValue, value); }

    /// <summary>Opacity: the alpha of <see cref="color"/>.</summary>
    public float alpha
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    /// <summary>Draw order hint among transparent surfaces at the same distance (higher later).</summary>
    public int renderQueue { get => queueValue; set => Set(ref queueValue, value); }

    /// <summary>A sprite or texture name the backend may map onto the surface (null: plain colour).</summary>
    public string? textureName
    {
        get => textureValue;
        set
        {
            textureValue = value;
            Version++;
        }
    }

    /// <summary>The colour the surface is drawn with: colour times tint.</summary>
    public Color finalColor => color * tint;

    /// <summary>True when the surface must be drawn in the see-through pass (a see-through shader or an opacity below 1).</summary>
    public bool isTransparent => shader is ShaderKind.Transparent or ShaderKind.SeeThrough || finalColor.a < 0.999f;

    /// <summary>Sets a named float.</summary>
    public void SetFloat(string property, float value)
    {
        floats[property] = value;
        Version++;
    }

    /// <summary>A named float, or 0 when unset.</summary>
    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;

    /// <summary>A named float, or <paramref name="fallback"/> when unset.</summary>
    public float GetFloat(string property, float fallback) => floats.TryGetValue(property, out var v) ? v : fallback;

    /// <summary>A named number set as a float or an int (the float wins when both are), or <paramref name="fallback"/>.</summary>
    internal float GetNumber(string property, float fallback)
        => floats.TryGetValue(property, out var f) ? f : ints.TryGetValue(property, out var i) ? i : fallback;

    /// <summary>Sets a named int.</summary>
    public void SetInt(string property, int value)
    {
        ints[property] = value;
        Version++;
    }

    /// <summary>A named int, or 0 when unset.</summary>
    public int GetInt(string property) => ints.TryGetValue(property, out var v) ? v : 0;

    /// <summary>Sets a named colour ("_Color", "_Tint", "_Emission"/"_EmissionColor" go to their properties).</summary>
    public void SetColor(string property, Color value)
    {
        switch (property)
        {
            case "_Color":
                color = value;
                break;
            case "_Tint":
                tint = value;
                break;
            case "_Emission" or "_EmissionColor":
                emission = value;
                break;
            default:
                colors[property] = value;
                Version++;
                break;
        }
    }

    /// <summary>A named colour, or black when unset.</summary>
    public Color GetColor(string property) => property switch
    {
        "_Color" => color,
        "_Tint" => tint,
        "_Emission" or "_EmissionColor" => emission,
        _ => colors.TryGetValue(property, out var v) ? v : Color.black,
    };

    private void Set<T>(ref T field, T value)
    {
        field = value;
        Version++;
    }

    /// <summary>True when the named property was set (or is one of the built-in colours).</summary>
    public bool HasProperty(string property)
        => property is "_Color" or "_Tint" or "_Emission" or "_EmissionColor"
           || floats.ContainsKey(property) || colors.ContainsKey(property) || ints.ContainsKey(property);
}
