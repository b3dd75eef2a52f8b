using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Button = Tessel.Button;

namespace HB.Game.Managers;

/// <summary>
/// Holds one of the input manager's action buttons ("UseTool" or "UseExtraTool") while the framework button on
/// the same object is held, and lets go when the press ends or the button is switched off mid-press.
/// </summary>
public sealed class HudInputButton : Behaviour
{
    public string buttonId = InputManager.UseToolId;

    /// <summary>The input manager to drive; the scene's first one when not set.</summary>
    public InputManager? inputManager;

    private Button? button;
    private bool held;

    protected override void Awake()
    {
        button = GetComponent<Button>();
        if (button is null)
        {
            Log.Warning($"HudInputButton '{gameObject.name}': no button on the object; it never presses.");
            return;
        }
        button.pointerDown.AddListener(Down);
        button.pointerUp.AddListener(Up);
    }

    protected override void OnDestroy()
    {
        if (button is null)
            return;
        button.pointerDown.RemoveListener(Down);
        button.pointerUp.RemoveListener(Up);
    }

    // A button switched off while held never hears its release.
    protected override void OnDisable() => Up();

    private void Down()
    {
        var input = Input();
        if (input is null)
            return;
        held = true;
        input.HudButton(buttonId, ButtonStates.ButtonDown);
    }

    private void Up()
    {
        if (!held)
            return;
        held = false;
        Input()?.HudButton(buttonId, ButtonStates.ButtonUp);
    }

    private InputManager? Input()
    {
        if (!IsAlive(inputManager))
            inputManager = FindObjectOfType<InputManager>();
        return inputManager;
    }
}
