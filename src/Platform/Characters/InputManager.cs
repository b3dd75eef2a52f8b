using System.Numerics;

namespace Emberfall.Platform.Characters;

/// <summary>
/// The input a player character reads: the primary movement (the joystick vector) and named buttons
/// with their phases, switched off as a whole with <see cref="InputDetectionActive"/>. It reads from
/// <see cref="Source"/> when one is set; a touch joystick calls <see cref="SetMovement"/> instead; a
/// subclass may override <see cref="ReadInputs"/>.
/// </summary>
/// <remarks>Updated at the start of every frame, before any <c>Update</c>: buttons move on a phase
/// (down → pressed, up → off), then the inputs are read. With detection off the movement is zero and
/// every button is released.</remarks>
public class InputManager : Behaviour
{
    private readonly List<InputButton> buttons = [];
    private bool inWorld;

    /// <summary>The buttons every manager has.</summary>
    public static readonly string[] DefaultButtons = ["Dash", "Run", "Interact", "Shoot", "Jump"];

    /// <summary>Inputs are read (false: movement zero and buttons released, e.g. during a drop-in appearance).</summary>
    public bool InputDetectionActive = true;

    /// <summary>Where inputs come from (null: only <see cref="SetMovement"/> and button triggers).</summary>
    public ICharacterInputSource? Source { get; set; }

    /// <summary>The movement stick this frame (X right, Y forward).</summary>
    public Vector2 PrimaryMovement { get; protected set; }

    /// <summary>The buttons.</summary>
    public IReadOnlyList<InputButton> Buttons => buttons;

    /// <summary>Creates the default buttons.</summary>
    protected internal override void Awake()
    {
        foreach (var b in DefaultButtons)
            RegisterButton(b);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        var system = Engine.CurrentSystem<CharacterSystem>();
        if (system is null)
            return;
        system.inputManagers.Add(this);
        inWorld = true;
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (inWorld)
            Engine.CurrentSystem<CharacterSystem>()?.inputManagers.Remove(this);
        inWorld = false;
    }

    /// <summary>Adds a button (an existing name returns the existing one).</summary>
    public InputButton RegisterButton(string buttonId)
    {
        var existing = GetButton(buttonId);
        if (existing is not null)
            return existing;
        var b = new InputButton(buttonId);
        buttons.Add(b);
        return b;
    }

    /// <summary>The button of that name, or null.</summary>
    public InputButton? GetButton(string buttonId)
    {
        foreach (var b in buttons)
        {
            if (b.ButtonID == buttonId)
                return b;
        }
        return null;
    }

    /// <summary>Sets the primary movement (a touch joystick calls it every frame it moves).</summary>
    public void SetMovement(Vector2 movement) => PrimaryMovement = InputDetectionActive ? movement : Vector2.Zero;

    /// <summary>The frame's update; see the type's remarks.</summary>
    internal void Tick()
    {
        foreach (var b in buttons)
            b.Advance();
        if (!InputDetectionActive)
        {
            PrimaryMovement = Vector2.Zero;
            foreach (var b in buttons)
                b.TriggerButtonUp();
            return;
        }
        ReadInputs();
    }

    /// <summary>Reads <see cref="Source"/> into the movement and the buttons. Override to read elsewhere.</summary>
    protected virtual void ReadInputs()
    {
        if (Source is null)
            return;
        var m = Source.PrimaryMovement;
        PrimaryMovement = float.IsFinite(m.X) && float.IsFinite(m.Y) ? m : Vector2.Zero;
        foreach (var b in buttons)
        {
            if (Source.IsHeld(b.ButtonID))
                b.TriggerButtonDown();
            else
                b.TriggerButtonUp();
        }
    }
}
