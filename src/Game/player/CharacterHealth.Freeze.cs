using System.Collections;
using Emberfall.Platform;
using Emberfall.Platform.Audio;
using HB.Game.Characters.CharacterAbilities;
using HB.Game.Combat;
using HB.Game.Managers;
using HB.Scripts;

namespace HB.Game.Characters;

public partial class CharacterHealth
{
    /// <summary>Seconds from the freeze's start to its first stage.</summary>
    public const float TimeGoToStage1Freeze = 5f;

    /// <summary>Seconds from the first stage to the second.</summary>
    public const float TimeGoToStage2Freeze = 10f;

    /// <summary>The freeze's stage.</summary>
    public CharacterFreezeState freezeState;

    /// <summary>The day clock's phase as health sees it: <see cref="Phase.Night"/>, or <see cref="Phase.Day"/> for the
    /// rest (dusk is day here).</summary>
    public Phase currentPhase = Phase.Day;

    /// <summary>The freeze sound playing.</summary>
    public SoundHandle audioFreezeEffect;

    private Routine? freezeStage1;
    private Routine? freezeStage2;
    private CharacterHandleLightItem? _lightItems;

    /// <summary>The day clock's phase changed: the night freezes a character without a light; any other phase ends the
    /// freeze.</summary>
    public void SurvivalTimeChangePhase(Phase phase)
    {
        if (phase == Phase.Night)
        {
            currentPhase = Phase.Night;
            if (_lightItems is not { HasLight: true })
                StartFreeze();
            return;
        }
        currentPhase = Phase.Day;
        StopFreeze();
    }

    /// <summary>The day clock has loaded: its phase applies as a change would.</summary>
    public void CheckInitTimePhase() => SurvivalTimeChangePhase(SurvivalTimeManager.Current?.currentPhase ?? Phase.Day);

    /// <summary>A light was taken up (the freeze ends) or put away (at night the freeze begins).</summary>
    public void ToggleLightItem(bool hasLight)
    {
        if (hasLight)
            StopFreeze();
        else if (currentPhase == Phase.Night)
            StartFreeze();
    }

    /// <summary>Begins the freeze (only from none): the first stage 5 s later, the second 10 s after that, each with
    /// its sound and the HUD's frost, in game time.</summary>
    public void StartFreeze()
    {
        if (freezeState != CharacterFreezeState.None)
            return;
        freezeState = CharacterFreezeState.Start;
        if (isActiveAndEnabled)
            freezeStage1 = StartCoroutine(FreezeStage1());
    }

    /// <summary>Ends the freeze from any stage: the sound stops and the frost fades.</summary>
    public void StopFreeze()
    {
        if (freezeState == CharacterFreezeState.None)
            return;
        audioFreezeEffect.Stop();
        audioFreezeEffect = default;
        StopRoutine(ref freezeStage1);
        StopRoutine(ref freezeStage2);
        freezeState = CharacterFreezeState.None;
        if (CharacterFreezeUI.HasInstance)
            CharacterFreezeUI.Instance?.HiddenFreeze();
    }

    private IEnumerator FreezeStage1()
    {
        yield return new WaitForSeconds(TimeGoToStage1Freeze);
        freezeState = CharacterFreezeState.Min;
        audioFreezeEffect = PlayEffect(AudioManager.audioLibrary.freeze_min);
        freezeStage1 = null;
        freezeStage2 = StartCoroutine(FreezeStage2());
        if (CharacterFreezeUI.HasInstance)
            CharacterFreezeUI.Instance?.StartMin();
    }

    private IEnumerator FreezeStage2()
    {
        yield return new WaitForSeconds(TimeGoToStage2Freeze);
        audioFreezeEffect.Stop();
        audioFreezeEffect = PlayEffect(AudioManager.audioLibrary.freeze_max);
        freezeState = CharacterFreezeState.Max;
        freezeStage2 = null;
        if (CharacterFreezeUI.HasInstance)
            CharacterFreezeUI.Instance?.StartMax();
    }

    private SoundHandle PlayEffect(AudioClip? clip)
        => clip is null ? default : SoundManager.Instance.PlaySound(clip, SoundManagerTracks.Sfx, transform.position);

    private void StopRoutine(ref Routine? routine)
    {
        if (routine is not null)
            StopCoroutine(routine);
        routine = null;
    }
}
