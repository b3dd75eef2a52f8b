namespace Emberfall.Platform.Rendering;

/// <summary>Scene-wide lighting: the ambient light, the sky colours behind the world, and fog.</summary>
/// <remarks>Values belong to the running engine (a new host starts from the defaults); the day cycle changes them every frame.</remarks>
public static class RenderSettings
{
    private static RenderSettingsState S => RenderWorld.Current?.Settings ?? RenderSettingsState.Detached;

    /// <summary>The ambient colour that lights every surface evenly.</summary>
    public static Color ambientLight { get => S.AmbientLight; set => S.AmbientLight = value; }

    /// <summary>Multiplier of <see cref="ambientLight"/>.</summary>
    public static float ambientIntensity { get => S.AmbientIntensity; set => S.AmbientIntensity = value; }

    /// <summary>The sky's colour at the top (cameras clearing to the sky).</summary>
    public static Color skyColor { get => S.SkyColor; set => S.SkyColor = value; }

    /// <summary>The sky's colour at the horizon.</summary>
    public static Color horizonColor { get => S.HorizonColor; set => S.HorizonColor = value; }

    /// <summary>Whether fog is drawn.</summary>
    public static bool fog { get => S.Fog; set => S.Fog = value; }

    /// <summary>The fog's colour.</summary>
    public static Color fogColor { get => S.FogColor; set => S.FogColor = value; }

    /// <summary>How fog grows with distance.</summary>
    public static FogMode fogMode { get => S.FogMode; set => S.FogMode = value; }

    /// <summary>Density for the exponential modes.</summary>
    public static float fogDensity { get => S.FogDensity; set => S.FogDensity = value; }

    /// <summary>Where linear fog starts, in metres from the camera.</summary>
    public static float fogStartDistance { get => S.FogStart; set => S.FogStart = value; }

    /// <summary>Where linear fog is full.</summary>
    public static float fogEndDistance { get => S.FogEnd; set => S.FogEnd = value; }

    /// <summary>The directional light used as the sun, or null to use the brightest one.</summary>
    public static Light? sun { get => S.Sun; set => S.Sun = value; }

    /// <summary>Darkness of the soft shadows under objects (0 none, 1 black).</summary>
    public static float shadowStrength { get => S.ShadowStrength; set => S.ShadowStrength = value; }
}
