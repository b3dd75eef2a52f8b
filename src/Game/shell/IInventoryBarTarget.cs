using HB.Scripts.Game.Environment;
using HB.Scripts.Game.Items;

namespace HB.Game.Managers;

/// <summary>
/// The inventory bar as the character's modules tell it what they are busy with: the item in use to highlight, and the
/// target the character is engaged with (so the bar greys what cannot be used on it and switches to its tab).
/// </summary>
/// <remarks>
/// Held by <see cref="GUIManager.MainInventoryDisplay"/>; the modules skip every call while the HUD registers none.
/// Called on the main thread, on a change only, never every frame.
/// </remarks>
public interface IInventoryBarTarget
{
    /// <summary>Marks <paramref name="item"/> as the one in use; null clears the mark.</summary>
    void HighlightItem(ItemDefinition? item);

    /// <summary>The character is engaged with <paramref name="resource"/>.</summary>
    void OnResourceObjectTarget(ResourceObject resource);

    /// <summary>The character is engaged with something it attacks.</summary>
    void OnAttackableTarget();

    /// <summary>The character is engaged with nothing.</summary>
    void NothingTarget();
}
