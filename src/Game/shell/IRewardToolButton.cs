using HB.Scripts.Game;

namespace HB.Game.Managers;

/// <summary>The HUD's offer of a missing tool for a rewarded advertisement, as the target scan drives it.</summary>
/// <remarks>Held by <see cref="GUIManager.rewardToolButton"/>; the scan skips every call while the HUD registers none.</remarks>
public interface IRewardToolButton
{
    /// <summary>Offers <paramref name="toolType"/> (only once the building that provides it stands).</summary>
    void Show(ToolType toolType);

    /// <summary>Withdraws the offer.</summary>
    void Hide();
}
