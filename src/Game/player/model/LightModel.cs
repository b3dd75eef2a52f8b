using Emberfall.Platform;
using HB.Scripts;

namespace HB.Game.Characters;

/// <summary>One light item's model on a body model, shown only while its item is lit, with the light the character
/// gives off while it burns (reach, spot angle and brightness by day, dusk and night).</summary>
public class LightModel : Behaviour
{
    public UtilityItem? config;
    public float range = 7f;
    public float spotAngle = 80f;
    public float intensityDay;
    public float intensityDusk = 1.2f;
    public float intensityNight = 2f;

    public UtilityItem? Config => config;
    public float Range => range;
    public float SpotAngle => spotAngle;
    public float IntensityDay => intensityDay;
    public float IntensityDusk => intensityDusk;
    public float IntensityNight => intensityNight;

    /// <summary>Shows the model.</summary>
    public void ActiveItem() => gameObject.SetActive(true);

    /// <summary>Hides the model.</summary>
    public void InactiveItem() => gameObject.SetActive(false);
}
