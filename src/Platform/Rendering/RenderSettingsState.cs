/*
 * Holds one set of lighting and fog values, starting from the defaults given here; each
 * RenderWorld creates its own.
 */
namespace Emberfall.Platform.Rendering;

/// <summary>The values behind <see cref="RenderSettings"/> for one engine.</summary>
internal sealed class RenderSettingsState
{
    /// <summary>
    /// RenderSettings falls back to this when no world is current; values written here stay here,
    /// since a new RenderWorld starts from the defaults.
    /// </summary>
    internal static readonly RenderSettingsState Detached = new();

    internal Color AmbientLight = new(0.45f, 0.45f, 0.5f);
    internal float AmbientIntensity = 1f;
    internal Color SkyColor = new(0.45f, 0.7f, 0.95f);
    internal Color HorizonColor = new(0.8f, 0.9f, 1f);
    internal bool Fog;
    internal Color FogColor = new(0.5f, 0.5f, 0.5f);
    internal FogMode FogMode = FogMode.ExponentialSquared;
    internal float FogDensity = 0.01f;
    internal float FogStart;
    internal float FogEnd = 300f;
    internal Light? Sun;
    internal float ShadowStrength = 0.35f;
}
