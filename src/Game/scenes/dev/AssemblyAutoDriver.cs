using Emberfall.Platform;
using Hearthbound.Scripts;

namespace HB.Game.Scenes.Dev;

/// <summary>Plays an assembly by itself: presses start, closes the auto-build tutorial, turns auto play on in every step,
/// and presses continue <see cref="ContinueDelay"/> seconds after each continue box opens (the last one hands back to
/// "Survival"). It can instead hold still at a moment: in step <see cref="holdStep"/> once
/// <see cref="holdAfterBlocks"/> of its blocks are taken (or at its continue box when that is -1).</summary>
/// <remarks>Reads the scene's panels every frame; it allocates nothing while it waits.</remarks>
public sealed class AssemblyAutoDriver : Behaviour
{
    /// <summary>Seconds the continue box stays before the driver presses it.</summary>
    public float ContinueDelay = 1.2f;

    /// <summary>The step to hold in; -1 plays the whole assembly.</summary>
    public int holdStep = -1;

    /// <summary>How many blocks of <see cref="holdStep"/> to take before holding; -1 holds at the step's continue box,
    /// <see cref="HalfTheStep"/> after half of the step's blocks.</summary>
    public int holdAfterBlocks = -1;

    /// <summary>Holds after half of the step's blocks.</summary>
    public const int HalfTheStep = -2;

    private float shownFor;

    protected override void Update()
    {
        if (BuildObjectBoxStart.HasInstance && BuildObjectBoxStart.Instance is { IsStarted: false, startBtn.activeSelf: true } card)
        {
            card.StartPlay();
            return;
        }
        if (BoxAutoBuild.HasInstance && BoxAutoBuild.Instance is { messageTut.activeSelf: true } offer)
            offer.HiddenTut();
        var step = ObjectBuildCreator.HasInstance ? ObjectBuildCreator.Instance!.CurrentStepIndex : 0;
        var holding = holdStep >= 0 && step == holdStep;
        Drive(ObjectBuildTray.HasInstance ? ObjectBuildTray.Instance : null, holding);
        Drive(ObjectBuildTrayPick.HasInstance ? ObjectBuildTrayPick.Instance : null, holding);
        if (BuildObjectBoxContinuePlay.HasInstance && BuildObjectBoxContinuePlay.Instance is { IsShown: true, isContinue: false } box
            && !(holdStep >= 0 && holdAfterBlocks == -1 && ObjectBuildCreator.Instance!.CurrentStepIndex == holdStep + 1))
        {
            shownFor += Time.deltaTime;
            if (shownFor >= ContinueDelay)
            {
                shownFor = 0f;
                box.ContinuePlay();
            }
        }
        else
        {
            shownFor = 0f;
        }
    }

    private void Drive<T>(ObjectBuildMechanic<T>? mechanic, bool holding) where T : ObjectBuildMechanic<T>, new()
    {
        if (mechanic is not { isActiveMechanic: true })
            return;
        var after = holdAfterBlocks == HalfTheStep ? (mechanic.step?.items.Count ?? 0) / 2 : holdAfterBlocks;
        if (holding && after >= 0 && mechanic.CurrentItemIndex >= after)
        {
            mechanic.StopAutoPlay();
            return;
        }
        if (!mechanic.IsAutoPlaying)
            mechanic.AutoPlay();
    }
}
