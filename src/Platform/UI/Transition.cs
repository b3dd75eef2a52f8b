namespace Emberfall.Platform.UI;

/// <summary>How a selectable shows its state.</summary>
public enum Transition
{
    /// <summary>Nothing changes.</summary>
    None,
    /// <summary>The target graphic is tinted with the state's colour.</summary>
    ColorTint,
    /// <summary>The target image shows the state's sprite.</summary>
    SpriteSwap,
}
