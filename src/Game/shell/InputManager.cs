using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Input;
using CharacterInputManager = Emberfall.Platform.Characters.InputManager;
using InputState = Emberfall.Platform.Input.Input;

namespace HB.Game.Managers;

/// <summary>
/// The character input manager with the game's two action buttons, "UseTool" and "UseExtraTool": held from the
/// HUD (its buttons call the handlers) or with the keys Space and E. The controls are always the touch ones.
/// </summary>
/// <remarks>The buttons are read at the start of every frame with the others; a button is held while the HUD,
/// its key or the input source holds it. A HUD handler takes effect at the next read (that frame's when the HUD's
/// events came first, as they do).</remarks>
public class InputManager : CharacterInputManager
{
    public const string UseToolId = "UseTool";
    public const string UseExtraToolId = "UseExtraTool";
    public const KeyCode UseToolKey = KeyCode.Space;
    public const KeyCode UseExtraToolKey = KeyCode.E;

    private InputButton? useToolButton;
    private InputButton? useExtraToolButton;
    private bool useToolHeldByHud;
    private bool useExtraToolHeldByHud;
    private bool useToolLatched;
    private bool useExtraToolLatched;

    /// <summary>How the player steers; the joystick shows only in <see cref="MovementControls.Joystick"/>.</summary>
    public MovementControls MovementControl;

    /// <summary>True once the controls were detected: the touch controls, whatever the device.</summary>
    public bool IsMobile { get; private set; }

    /// <summary>The action button (read by the food module).</summary>
    public InputButton UseToolButton => useToolButton ??= RegisterButton(UseToolId);

    /// <summary>The second action button (read by the light-item module).</summary>
    public InputButton UseExtraToolButton => useExtraToolButton ??= RegisterButton(UseExtraToolId);

    protected override void Awake()
    {
        base.Awake();
        PreInitialization();
    }

    // The GUI manager may be built after this manager, so the controls are detected at the first frame.
    protected override void Start() => ControlsModeDetection();

    protected virtual void PreInitialization() => InitializeButtons();

    /// <summary>Switches the HUD's touch controls on and keeps the manager in the touch mode.</summary>
    protected virtual void ControlsModeDetection()
    {
        GUIManager.Current?.SetMobileControlsActive(true, MovementControl);
        IsMobile = true;
    }

    /// <summary>The framework's buttons are made by the base; then "UseTool" and "UseExtraTool", in that order.</summary>
    protected virtual void InitializeButtons()
    {
        _ = UseToolButton;
        _ = UseExtraToolButton;
    }

    public virtual void UseToolButtonDown() => Press(ref useToolHeldByHud, ref useToolLatched);

    public virtual void UseToolButtonPressed() => Hold(ref useToolHeldByHud);

    public virtual void UseToolButtonUp() => Release(ref useToolHeldByHud);

    public virtual void UseExtraToolButtonDown() => Press(ref useExtraToolHeldByHud, ref useExtraToolLatched);

    public virtual void UseExtraToolButtonPressed() => Hold(ref useExtraToolHeldByHud);

    public virtual void UseExtraToolButtonUp() => Release(ref useExtraToolHeldByHud);

    /// <summary>Calls the down, pressed or up handler of the button <paramref name="buttonId"/> (the HUD's way in).</summary>
    public void HudButton(string buttonId, ButtonStates state)
    {
        var tool = buttonId == UseToolId;
        if (!tool && buttonId != UseExtraToolId)
        {
            Log.Warning($"InputManager: the HUD has no button '{buttonId}'.");
            return;
        }
        switch (state)
        {
            case ButtonStates.ButtonDown:
                if (tool) UseToolButtonDown(); else UseExtraToolButtonDown();
                break;
            case ButtonStates.ButtonPressed:
                if (tool) UseToolButtonPressed(); else UseExtraToolButtonPressed();
                break;
            case ButtonStates.ButtonUp:
                if (tool) UseToolButtonUp(); else UseExtraToolButtonUp();
                break;
        }
    }

    // The base releases every button its source does not hold; the two action buttons are also held by the HUD
    // and the keys, so they are read here instead, and the base's loop is kept for the others.
    protected override void ReadInputs()
    {
        var source = Source;
        if (source is not null)
        {
            var m = source.PrimaryMovement;
            PrimaryMovement = float.IsFinite(m.X) && float.IsFinite(m.Y) ? m : System.Numerics.Vector2.Zero;
            // By index: a foreach over the read-only list would box its enumerator every frame.
            var buttons = Buttons;
            for (var i = 0; i < buttons.Count; i++)
            {
                var b = buttons[i];
                if (ReferenceEquals(b, useToolButton) || ReferenceEquals(b, useExtraToolButton))
                    continue;
                if (source.IsHeld(b.ButtonID))
                    b.TriggerButtonDown();
                else
                    b.TriggerButtonUp();
            }
        }
        Apply(UseToolButton, useToolHeldByHud || useToolLatched || InputState.GetKey(UseToolKey) || source?.IsHeld(UseToolId) == true);
        Apply(UseExtraToolButton, useExtraToolHeldByHud || useExtraToolLatched || InputState.GetKey(UseExtraToolKey) || source?.IsHeld(UseExtraToolId) == true);
        useToolLatched = useExtraToolLatched = false;
    }

    private static void Apply(InputButton button, bool held)
    {
        if (held)
            button.TriggerButtonDown();
        else
            button.TriggerButtonUp();
    }

    // The HUD's events come before the frame's input read, which moves a fresh "down" on to "held" before any
    // Update could see it; so the handlers only record the hold and the read applies it. A tap that goes down and
    // up between two reads is latched so it still gives one frame down.
    private void Press(ref bool hudHeld, ref bool latched)
    {
        if (!InputDetectionActive)
            return;
        hudHeld = true;
        latched = true;
    }

    private void Hold(ref bool hudHeld)
    {
        if (InputDetectionActive)
            hudHeld = true;
    }

    private static void Release(ref bool hudHeld) => hudHeld = false;
}
