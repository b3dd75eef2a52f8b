using Emberfall.Platform.Rendering;

namespace HB.Scripts.Game;

/// <summary>Switches the blending of standard materials (those with colour, texture, blend and depth-write properties).</summary>
/// <remarks>The engine's materials keep no shader keywords, so the alpha-test and blend switches are stored as
/// integer properties (1 on, 0 off) under the keywords' names.</remarks>
public static class MaterialTool
{
    private const int Zero = 0, One = 1, SrcAlpha = 5, OneMinusSrcAlpha = 10;

    public static bool IsStandard(Material? material)
        => material is not null && material.HasProperty("_Color") && material.HasProperty("_MainTex")
           && material.HasProperty("_SrcBlend") && material.HasProperty("_DstBlend") && material.HasProperty("_ZWrite");

    public static bool HasColor(Material? material) => material is not null && material.HasProperty("_Color");

    /// <summary>Sets the blending of a standard material; any other material is left unchanged.</summary>
    public static void ChangeRenderMode(Material? material, BlendMode mode)
    {
        if (material is null || !IsStandard(material))
            return;
        var (src, dst, zWrite, test, blend, premultiply, queue) = mode switch
        {
            BlendMode.Cutout => (One, Zero, 1, 1, 0, 0, 2450),
            BlendMode.Fade => (SrcAlpha, OneMinusSrcAlpha, 0, 0, 1, 0, 3000),
            BlendMode.Transparent => (One, OneMinusSrcAlpha, 0, 0, 0, 1, 3000),
            _ => (One, Zero, 1, 0, 0, 0, -1),
        };
        material.SetInt("_SrcBlend", src);
        material.SetInt("_DstBlend", dst);
        material.SetInt("_ZWrite", zWrite);
        material.SetInt("_ALPHATEST_ON", test);
        material.SetInt("_ALPHABLEND_ON", blend);
        material.SetInt("_ALPHAPREMULTIPLY_ON", premultiply);
        material.renderQueue = queue;
    }
}
