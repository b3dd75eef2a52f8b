using Emberfall.Platform;

namespace HB.Game.Combat;

/// <summary>
/// The three lighting presets the day clock fades between: the sun's intensity and colour and the ambient
/// intensity of day, night and dusk, and with each the ambient colour and the sky colour (the fog and the camera's
/// clear colour), so the far sea sinks into the dark with the land. The data asset <see cref="ResourcePath"/>.
/// </summary>
[Serializable]
public sealed class LightingData
{
    /// <summary>Where the asset lies.</summary>
    public const string ResourcePath = "Configs/LightingData";

    public float dayLightIntensity;
    public float dayLightAmbientIntensity;
    public Color dayLightColor = Color.white;
    public float nightLightIntensity;
    public float nightLightAmbientIntensity;
    public Color nightLightColor = Color.white;
    public float duskLightIntensity;
    public float duskLightAmbientIntensity;
    public Color duskLightColor = new(1f, 0.498f, 0.314f);

    public Color dayAmbientColor = Color.white;
    public Color nightAmbientColor = Color.white;
    public Color duskAmbientColor = Color.white;
    public Color daySkyColor = Color.white;
    public Color nightSkyColor = Color.black;
    public Color duskSkyColor = Color.white;

    /// <summary>The preset of <paramref name="phase"/> (any other value gives the day's).</summary>
    public LightingPreset For(Phase phase) => phase switch
    {
        Phase.Night => new(nightLightIntensity, nightLightColor, nightLightAmbientIntensity, nightAmbientColor, nightSkyColor),
        Phase.Dusk => new(duskLightIntensity, duskLightColor, duskLightAmbientIntensity, duskAmbientColor, duskSkyColor),
        _ => new(dayLightIntensity, dayLightColor, dayLightAmbientIntensity, dayAmbientColor, daySkyColor),
    };
}
