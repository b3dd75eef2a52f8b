/*
 * Passes the button's click on to the continue box singleton.
 */
using Emberfall.Platform;

namespace Hearthbound.Scripts;

/// <summary>The continue box's button.</summary>
public sealed class BuildObjectBtnContinuePlay : Behaviour
{
    /// <summary>
    /// Without a box the click is dropped; isContinue there filters repeated taps.
    /// </summary>
    public void HandleClick() => BuildObjectBoxContinuePlay.Instance?.ContinuePlay();
}
