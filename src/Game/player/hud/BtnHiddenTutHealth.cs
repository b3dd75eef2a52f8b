using Emberfall.Platform;

namespace HB.Scripts;

/// <summary>The close button of the health tutorial box.</summary>
public class BtnHiddenTutHealth : Behaviour
{
    /// <summary>Closes the box (bound to the button's click).</summary>
    public void HandleClick()
    {
        if (BoxTutHealUI.HasInstance)
            BoxTutHealUI.Instance?.HiddenTut();
    }
}
