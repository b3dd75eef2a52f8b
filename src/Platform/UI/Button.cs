namespace Emberfall.Platform.UI;

/// <summary>A selectable that raises <see cref="onClick"/> when pressed and released on it without a drag.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    /// <summary>Raised on each click while interactable.</summary>
    public UIEvent onClick { get; } = new();

    /// <inheritdoc />
    public void OnPointerClick(PointerEventData eventData) => Press();

    /// <summary>Clicks the button from code (ignored while it is disabled or not interactable).</summary>
    public void Press()
    {
        if (!isActiveAndEnabled || !IsInteractable())
            return;
        onClick.Invoke();
    }
}
