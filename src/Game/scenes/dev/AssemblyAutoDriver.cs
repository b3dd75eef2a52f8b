using Emberfall.Platform;
using Hearthbound.Scripts;

namespace HB.Game.Scenes.Dev;

/// <summary>Plays an assembly through by itself: presses start, closes the auto-build tutorial, turns auto play on in
/// every step, and presses continue
/// <see cref="ContinueDelay"/> seconds after each continue box opens (the last one hands back to "Survival").</summary>
/// <remarks>Reads the scene's panels every frame; it allocates nothing while it waits.</remarks>
public sealed class AssemblyAutoDriver : Behaviour
{
    /// <summary>Seconds the continue box stays before the driver presses it.</summary>
    public float ContinueDelay = 1.2f;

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
        if (ObjectBuildTray.HasInstance && ObjectBuildTray.Instance is { isActiveMechanic: true, IsAutoPlaying: false } tray)
            tray.AutoPlay();
        if (ObjectBuildTrayPick.HasInstance && ObjectBuildTrayPick.Instance is { isActiveMechanic: true, IsAutoPlaying: false } pick)
            pick.AutoPlay();
        if (BuildObjectBoxContinuePlay.HasInstance && BuildObjectBoxContinuePlay.Instance is { IsShown: true, isContinue: false } box)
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
}
