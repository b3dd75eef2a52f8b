namespace HB.Game.Managers;

/// <summary>
/// The HUD's tool button and its extra (night light) button as the character's modules drive them: what the character
/// would do with its target, and the icon of the tool or weapon with whether the character has it.
/// </summary>
/// <remarks>
/// Held by <see cref="GUIManager.ToolButton"/> and <see cref="GUIManager.extraToolButton"/>; the modules skip every
/// call while the HUD registers none. Main thread only.
/// </remarks>
public interface IToolButton
{
    /// <summary>Shows what the character would do (<paramref name="btnType"/>).</summary>
    void Show(ToolButtonType btnType);

    /// <summary>Shows the sprite <paramref name="sprite"/> (null: none) as available or not.</summary>
    void SetIconSprite(string? sprite, bool available);

    /// <summary>Hides the button.</summary>
    void Hide();

    /// <summary>The opacity of the button's touch area: 0.5 while the character works, 1 otherwise.</summary>
    void SetTouchOpacity(float opacity);
}
