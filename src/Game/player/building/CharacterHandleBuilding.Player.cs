/*
 * Holds and releases the player, turns the character and switches the HUD controls that building
 * mode affects. HoldPlayer and ReleasePlayer both go through Walking, which sets the movement
 * module's permission; IsPlayerHeld reads that permission back, so no separate flag is kept.
 * ForceFacing sets the orientation module's lock, then turns the character through Face. The HUD
 * helpers look up GUIManager.Current on every call and do nothing when the manager or control is
 * missing.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using HB.Game.Managers;

namespace HB.Game.Characters;

public partial class CharacterHandleBuilding
{
    /// <summary>The player cannot move: no walking and the body comes to rest.</summary>
    public void HoldPlayer()
    {
        Walking(false);
        _controller?.SetMovement(Vector3.Zero);
    }

    /// <summary>The player moves again.</summary>
    public void ReleasePlayer() => Walking(true);

    /// <summary>Whether the player is held still by this module.</summary>
    public bool IsPlayerHeld => FindModule<MovementModule>() is { AbilityPermitted: false };

    /// <summary>
    /// Without a movement module only the controller is stopped, and IsPlayerHeld stays false.
    /// </summary>
    private void Walking(bool permitted)
    {
        if (FindModule<MovementModule>() is { } walk)
            walk.PermitAbility(permitted);
        if (!permitted)
            _controller?.SetMovement(Vector3.Zero);
    }

    /// <summary>Turns the character to <paramref name="direction"/> at once (a zero direction changes nothing).</summary>
    public void Face(Vector3 direction)
    {
        direction.Y = 0;
        // Tested after the height is dropped, so (0, 5, 0) also changes nothing; normalizing a
        // zero vector would give NaN.
        if (direction.LengthSquared() < 1e-10f)
            return;
        // For example, (3, 7, 4) has become (3, 0, 4) and now turns into (0.6, 0, 0.8).
        direction = Vector3.Normalize(direction);
        if (_controller is not null)
            _controller.CurrentDirection = direction;
        if (FindModule<OrientationModule>()?.MovementRotatingModel is { } model)
            model.rotation = Rotations.LookRotation(direction);
    }

    // The facing module holds the character to a direction while placing; null lets it follow the movement again.
    private void ForceFacing(Vector3? direction)
    {
        if (FindModule<OrientationModule>() is not { } orientation)
            return;
        // Null only lifts the lock; the last forced direction and the current facing stay.
        orientation.ForcedRotation = direction is not null;
        if (direction is { } d)
        {
            orientation.ForcedRotationDirection = d;
            Face(d);
        }
    }

    /// <summary>
    /// The host's modules come first, then a component on this object; null when neither has one.
    /// </summary>
    private T? FindModule<T>() where T : CharacterAbility => Host?.FindModule<T>() ?? GetComponent<T>();

    private static void SetHudBuildButtonVisible(bool visible)
    {
        if (GUIManager.Current?.BuildButton is { } button && IsAlive(button))
            button.gameObject.SetActive(visible);
    }

    private static void SetCancelButtonVisible(bool visible)
    {
        if (GUIManager.Current?.CancelBuildButton is { } button && IsAlive(button))
            button.gameObject.SetActive(visible);
    }

    private static void SetInventoryBarVisible(bool visible)
    {
        if (GUIManager.Current?.MainInventoryDisplay is { } bar && IsAlive(bar))
            bar.SetVisible(visible);
    }

    private static void SetInventoryBarInput(bool on)
    {
        if (GUIManager.Current?.MainInventoryDisplay is { } bar && IsAlive(bar))
            bar.Interactable = on;
    }

    private static void HideToolButton()
    {
        if (GUIManager.Current?.ToolButton is { } button && IsAlive(button))
            button.Hide();
    }

    private static void ShowToolButton()
    {
        // The button returns with the hand icon, whatever it showed before.
        if (GUIManager.Current?.ToolButton is { } button && IsAlive(button))
            button.Show(HB.Game.UI.ToolButtonType.HandIcon);
    }
}
