namespace Tessel;

/// <summary>A button's scale animation per pointer state.</summary>
public record struct ButtonScale(
    ButtonScaleParameter onPointerEnter,
    ButtonScaleParameter onPointerExit,
    ButtonScaleParameter onPointerDown,
    ButtonScaleParameter onPointerUp,
    ButtonScaleParameter onPointerClick,
    ButtonScaleParameter onSelect);
