using HB.Game.Managers;
using Tessel;

namespace HB.Game.UI;

/// <summary>
/// A popup of the survival HUD that freezes the HUD while it is open: opening it asks the GUI manager to stop the
/// HUD's touches in its own name, closing it frees them in the same name, so a popup opened twice and closed once
/// leaves the HUD free.
/// </summary>
/// <remarks>The lists' content comes with the screens that fill them; here a popup is its panel and its open state.
/// Main thread only.</remarks>
public abstract class HudPopup : Node
{
    /// <summary>Whether the popup is open.</summary>
    public bool IsOpen => gameObject.activeSelf;

    /// <summary>Opens the panel and freezes the HUD in the popup's name.</summary>
    public virtual void Open()
    {
        Activate();
        GUIManager.Current?.OffMainCanvas(this);
    }

    /// <summary>Closes the panel and frees the HUD of the popup's request.</summary>
    public virtual void Close()
    {
        Deactivate();
        GUIManager.Current?.OnMainCanvas(this);
    }
}
