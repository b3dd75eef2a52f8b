using System.Collections;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using HB.Game.Combat;

namespace HB.Game.Characters;

/// <summary>
/// The character's light while a light item burns: the lit model's reach, spot angle and brightness by day, dusk
/// and night, the brightness following the day's phase (taken at once when lit, faded over
/// <see cref="TimeChange"/> seconds when the phase changes).
/// </summary>
/// <remarks>The light module (and the day clock, through <see cref="ChangeSourceWithNewTime"/>) drive it; the
/// phase is <see cref="Phase.Day"/> until the day clock tells it otherwise. The fade runs in game time, in steps of
/// 0.02 s.</remarks>
public class LightSource : Behaviour
{
    /// <summary>Seconds of a fade between two phases' brightness.</summary>
    public const float TimeChange = 2.0f;

    private const float FadeStep = 0.02f;

    /// <summary>The light.</summary>
    public Light? source;

    public float intensityDay;
    public float intensityDusk;
    public float intensityNight;

    /// <summary>The phase the light follows.</summary>
    public Phase currentPhase = Phase.Day;

    private Routine? fade;

    /// <summary>Switches the light on with a light model's values, at the current phase's brightness.</summary>
    public void ActiveLight(float range, float spotAngle, float initIntensityDay, float initIntensityDusk, float initIntensityNight)
    {
        intensityDay = initIntensityDay;
        intensityDusk = initIntensityDusk;
        intensityNight = initIntensityNight;
        if (source is null || source.IsDestroyed)
            return;
        source.range = range;
        source.spotAngle = spotAngle;
        ChangeSourceWithNewTimeProcess(currentPhase, false);
        source.gameObject.SetActive(true);
    }

    /// <summary>Follows a new phase with a fade.</summary>
    public void ChangeSourceWithNewTime(Phase phase) => ChangeSourceWithNewTimeProcess(phase, true);

    /// <summary>Follows <paramref name="phase"/>: at once, or with a fade when <paramref name="hasEffect"/>.</summary>
    public void ChangeSourceWithNewTimeProcess(Phase phase, bool hasEffect)
    {
        currentPhase = phase;
        if (fade is not null)
        {
            StopCoroutine(fade);
            fade = null;
        }
        if (source is null || source.IsDestroyed)
            return;
        var target = phase switch
        {
            Phase.Night => intensityNight,
            Phase.Dusk => intensityDusk,
            Phase.Day => intensityDay,
            _ => 0f,
        };
        if (!hasEffect || !isActiveAndEnabled)
            source.intensity = target;
        else
            fade = StartCoroutine(Fade(target - source.intensity));
    }

    /// <summary>Switches the light's object off.</summary>
    public void DisableLight()
    {
        if (source is not null && !source.IsDestroyed)
            source.gameObject.SetActive(false);
    }

    // A hundredth of the change every 0.02 s, until the remaining change no longer has the change's sign.
    private IEnumerator Fade(float change)
    {
        if (change == 0)
            yield break;
        var remaining = change;
        var step = change * FadeStep / TimeChange;
        while (MathF.Sign(remaining) == MathF.Sign(change))
        {
            source!.intensity += step;
            remaining -= step;
            yield return new WaitForSeconds(FadeStep);
        }
        fade = null;
    }
}
