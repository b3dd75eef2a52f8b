namespace Emberfall.Platform.Rendering;

/// <summary>A part's material in content: colours are palette names ("grass") or "#RRGGBB[AA]".</summary>
public sealed class ModelMaterialDefinition
{
    /// <summary>The main colour (palette name or hex); white when absent.</summary>
    public string? color { get; set; }

    /// <summary>An emitted colour (palette name or hex), for glowing parts.</summary>
    public string? emission { get; set; }

    /// <summary>"lit" (default), "unlit", "transparent" or "seeThrough".</summary>
    public string? shader { get; set; }

    /// <summary>Opacity multiplied on the colour's alpha (for transparent parts such as water).</summary>
    public float? alpha { get; set; }
}
