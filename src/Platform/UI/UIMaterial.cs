namespace Emberfall.Platform.UI;

/// <summary>The shaders a UI graphic can be drawn with.</summary>
public enum UIShader
{
    /// <summary>Texture times colour.</summary>
    Default,
    /// <summary>Texture turned to grey, times colour (locked or unaffordable items).</summary>
    Greyscale,
}

/// <summary>A material for UI graphics: a shader choice the backend knows.</summary>
public sealed class UIMaterial
{
    /// <summary>Creates a material.</summary>
    public UIMaterial(string name, UIShader shader)
    {
        this.name = name;
        this.shader = shader;
    }

    /// <summary>The shared greyscale interface material.</summary>
    public static UIMaterial Greyscale { get; } = new("UI/Greyscale", UIShader.Greyscale);

    /// <summary>The shared default material.</summary>
    public static UIMaterial Default { get; } = new("UI/Default", UIShader.Default);

    /// <summary>The material's name.</summary>
    public string name { get; }

    /// <summary>The shader the backend uses.</summary>
    public UIShader shader { get; }
}
