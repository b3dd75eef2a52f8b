using System.Collections;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using HB.Game.Combat;

namespace HB.Game.Characters;

/// <summary>
/// The character's light while a light item burns: the lit model's reach, spot angle and brightness by day, dusk
/// and night, the brightness following the day clock's phase (taken at once when lit, faded over
/// <see cref="TimeChange"/> seconds when the phase changes).
/// </summary>
/// <remarks>Listens from its first frame to the day clock's phase changes (the phase is <see cref="Phase.Day"/>
/// without a clock). The fade runs every frame in game time for exactly <see cref="TimeChange"/> seconds; a new
/// phase stops a fade still running and fades on from the brightness reached.</remarks>
public class LightSource : Behaviour
{
    /// <summary>Seconds of a fade between two phases' brightness.</summary>
    public const float TimeChange = 2.0f;

    /// <summary>The light.</summary>
    public Light? source;

    public float intensityDay;
    public float intensityDusk;
    public float intensityNight;

    /// <summary>The phase the light follows.</summary>
    public Phase currentPhase = Phase.Day;

    private Routine? fade;
    private SurvivalTimeManager? clock;

    /// <inheritdoc />
    protected override void Start()
    {
        clock = SurvivalTimeManager.Current;
        if (clock is not null)
            clock.PhaseChanged += ChangeSourceWithNewTime;
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        if (clock is not null && !clock.IsDestroyed)
            clock.PhaseChanged -= ChangeSourceWithNewTime;
    }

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
        ChangeSourceWithNewTimeProcess(SurvivalTimeManager.Current?.currentPhase ?? currentPhase, false);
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
        else if (target != source.intensity)
            fade = StartCoroutine(Fade(source.intensity, target));
    }

    /// <summary>Switches the light's object off.</summary>
    public void DisableLight()
    {
        if (source is not null && !source.IsDestroyed)
            source.gameObject.SetActive(false);
    }

    // From the brightness it has to the target over TimeChange seconds of game time, whatever the frame rate.
    private IEnumerator Fade(float from, float target)
    {
        var elapsed = 0f;
        while (elapsed < TimeChange)
        {
            yield return null;
            elapsed += Time.deltaTime;
            source!.intensity = from + (target - from) * MathF.Min(1f, elapsed / TimeChange);
        }
        fade = null;
    }
}
