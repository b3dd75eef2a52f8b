namespace Emberfall.Platform.UI;

/// <summary>The sprites a selectable swaps to per state (null keeps the normal sprite).</summary>
public record struct SpriteState(Sprite? highlightedSprite, Sprite? pressedSprite, Sprite? selectedSprite, Sprite? disabledSprite);
