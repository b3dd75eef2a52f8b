using Emberfall.Platform.UI;

namespace Tessel;

/// <summary>A button's sprite per state (null: the state shows no sprite of its own). <see cref="onInteractable"/> is the normal sprite.</summary>
public record struct ButtonSprites
{
    public Sprite? onPointerEnter { get; set; }
    public Sprite? onPointerExit { get; set; }
    public Sprite? onPointerDown { get; set; }
    public Sprite? onPointerUp { get; set; }
    public Sprite? onPointerClick { get; set; }
    public Sprite? onSelect { get; set; }
    public Sprite? onNonInteractable { get; set; }
    public Sprite? onInteractable { get; set; }
}
