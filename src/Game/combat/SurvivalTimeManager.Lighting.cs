using System.Collections;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;

namespace HB.Game.Combat;

public sealed partial class SurvivalTimeManager
{
    /// <summary>The night light's brightness while it is fully on.</summary>
    public const float NightLightIntensity = 0.6f;

    /// <summary>Seconds of game time a fade between two presets takes.</summary>
    public const float FadeDuration = 3f;

    private Routine? fade;
    private Camera? sceneCamera;

    /// <summary>The lighting as it stands now: the sun, the ambient light and the sky.</summary>
    public LightingPreset CurrentLighting() => new(
        directionLight?.intensity ?? 0f,
        directionLight?.color ?? Color.white,
        RenderSettings.ambientIntensity,
        RenderSettings.ambientLight,
        RenderSettings.fogColor);

    // At load: the night and dusk presets at once (with the night light on at night); the day keeps the scene's light.
    private void SetLightsAtOnce(Phase phase)
    {
        if (lightingData is null || phase == Phase.Day)
            return;
        Apply(lightingData.For(phase));
        if (phase == Phase.Night && nightLight is not null)
        {
            nightLight.intensity = NightLightIntensity;
            nightLight.gameObject.SetActive(true);
        }
    }

    // One fade at a time: a new phase takes over from wherever the light stands.
    private void StartFade(Phase phase)
    {
        if (lightingData is null)
            return;
        if (fade is not null)
        {
            StopCoroutine(fade);
            fade = null;
        }
        if (phase == Phase.Night && nightLight is not null)
            nightLight.gameObject.SetActive(true);
        fade = StartCoroutine(Fade(phase, lightingData.For(phase)));
    }

    private IEnumerator Fade(Phase phase, LightingPreset target)
    {
        var start = CurrentLighting();
        var nightStart = nightLight is { } n && n.gameObject.activeSelf ? n.intensity : 0f;
        var remaining = FadeDuration;
        while (true)
        {
            remaining = MathF.Max(0f, remaining - Time.deltaTime);
            var p = Math.Clamp(1f - remaining / FadeDuration, 0f, 1f);
            Apply(LightingPreset.Lerp(start, target, p));
            if (nightLight is not null)
            {
                if (phase == Phase.Day)
                    nightLight.intensity = nightStart * (1f - p);
                else if (phase == Phase.Night)
                    nightLight.intensity = nightStart + (NightLightIntensity - nightStart) * p;
            }
            if (remaining <= 0f)
                break;
            yield return null;
        }
        yield return null;
        if (phase != Phase.Night)
            nightLight?.gameObject.SetActive(false);
        fade = null;
    }

    private void Apply(in LightingPreset preset)
    {
        if (directionLight is not null)
        {
            directionLight.intensity = preset.SunIntensity;
            directionLight.color = preset.SunColor;
        }
        RenderSettings.ambientIntensity = preset.AmbientIntensity;
        RenderSettings.ambientLight = preset.AmbientColor;
        RenderSettings.fogColor = preset.SkyColor;
        if (sceneCamera is null || sceneCamera.IsDestroyed)
            sceneCamera = Camera.main;
        if (sceneCamera is not null)
            sceneCamera.backgroundColor = preset.SkyColor;
    }
}
