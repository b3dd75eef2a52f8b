using Emberfall.Platform;
using Emberfall.Platform.Rendering;

namespace Tessel;

#pragma warning disable CA1707 // The framework's own name.
/// <summary>Writes one named material property each.</summary>
public static class Material_Color
#pragma warning restore CA1707
{
    /// <summary>"_Tint" to (r, g, b, 1).</summary>
    public static void SetColor(Material material, float r, float g, float b) => material.SetColor("_Tint", new Color(r, g, b, 1f));

    /// <summary>"_Tint" to the colour made opaque: the alpha is not used.</summary>
    public static void SetColor(Material material, Color color) => SetColor(material, color.r, color.g, color.b);

    /// <summary>"_Color".</summary>
    public static void SetCustomColor(Material material, Color color) => material.SetColor("_Color", color);

    /// <summary>"_Emission".</summary>
    public static void SetEmissionColor(Material material, Color color) => material.SetColor("_Emission", color);

    /// <summary>"_EmissionColor".</summary>
    public static void SetEmissionColorCustom(Material material, Color color) => material.SetColor("_EmissionColor", color);

    /// <summary>The floats "_WindSpeed" and "_WindFrequency".</summary>
    public static void SetWindSpeed(Material material, float speed, float frequency)
    {
        material.SetFloat("_WindSpeed", speed);
        material.SetFloat("_WindFrequency", frequency);
    }

    /// <summary>The float "_Outline".</summary>
    public static void SetOutlineWidth(Material material, float width) => material.SetFloat("_Outline", width);
}
