/*
 * Hands taps to BoxAutoBuild, which holds the stock.
 */
using Emberfall.Platform;

namespace Hearthbound.Scripts;

/// <summary>The auto-build offer's button.</summary>
public sealed class AutoPlayAdsBtn : Behaviour
{
    /// <summary>
    /// A null Instance drops the tap.
    /// </summary>
    public void HandleClick() => BoxAutoBuild.Instance?.HandleClickBtn();
}
