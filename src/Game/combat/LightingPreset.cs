using Emberfall.Platform;

namespace HB.Game.Combat;

/// <summary>One phase's lighting: the sun, the ambient light and the sky.</summary>
public readonly record struct LightingPreset(float SunIntensity, Color SunColor, float AmbientIntensity, Color AmbientColor, Color SkyColor)
{
    /// <summary>The preset <paramref name="p"/> of the way from <paramref name="from"/> to <paramref name="to"/> (0..1).</summary>
    public static LightingPreset Lerp(in LightingPreset from, in LightingPreset to, float p) => new(
        from.SunIntensity + (to.SunIntensity - from.SunIntensity) * p,
        Color.Lerp(from.SunColor, to.SunColor, p),
        from.AmbientIntensity + (to.AmbientIntensity - from.AmbientIntensity) * p,
        Color.Lerp(from.AmbientColor, to.AmbientColor, p),
        Color.Lerp(from.SkyColor, to.SkyColor, p));
}
