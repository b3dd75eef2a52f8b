using Emberfall.Platform;
using Emberfall.Platform.Tools;

namespace HB.Game.Characters;

/// <summary>The HUD's arrows to things off screen: the arrow to the latest death bag.</summary>
public sealed class IndicatorManager : SceneSingleton<IndicatorManager>
{
    /// <summary>The arrow to the latest death bag.</summary>
    public BagIndicator? bagIndicator;

    /// <summary>Points the bag arrow at <paramref name="target"/>.</summary>
    public void ShowBagIndicator(Transform target) => bagIndicator?.SetTarget(target);

    /// <summary>Hides the bag arrow.</summary>
    public void HideBagIndicator() => bagIndicator?.gameObject.SetActive(false);
}
