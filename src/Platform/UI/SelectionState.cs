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
