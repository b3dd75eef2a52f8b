namespace Emberfall.Platform.UI;

/// <summary>The visual state of a selectable.</summary>
public enum SelectionState
{
    /// <summary>At rest.</summary>
    Normal,
    /// <summary>The pointer is over it.</summary>
    Highlighted,
    /// <summary>Held down.</summary>
    Pressed,
    /// <summary>The selected object.</summary>
    Selected,
    /// <summary>Not interactable.</summary>
    Disabled,
}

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
