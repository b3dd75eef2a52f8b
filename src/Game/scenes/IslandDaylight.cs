using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;

namespace HB.Game.Scenes;

/// <summary>The islands' daytime light: a warm sun from the upper left, cool ambient, and fog that hides the far sea.</summary>
public static class IslandDaylight
{
    /// <summary>The sky colour (also the camera's clear colour and the fog's).</summary>
    public static readonly Color Sky = new(0.66f, 0.86f, 0.96f);

    /// <summary>Creates the sun and sets the render settings for a camera <paramref name="cameraDistance"/> metres away.</summary>
    public static Light Apply(float cameraDistance)
    {
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        sun.color = new Color(1f, 0.96f, 0.86f);
        sun.intensity = 0.8f;
        sun.transform.eulerAngles = new Vector3(55f, -35f, 0);
        RenderSettings.ambientLight = new Color(0.46f, 0.49f, 0.56f);
        RenderSettings.ambientIntensity = 1f;
        RenderSettings.shadowStrength = 0.4f;
        RenderSettings.fog = true;
        RenderSettings.fogMode = FogMode.Linear;
        RenderSettings.fogColor = Sky;
        RenderSettings.fogStartDistance = cameraDistance + 40f;
        RenderSettings.fogEndDistance = cameraDistance + 110f;
        return sun;
    }
}
