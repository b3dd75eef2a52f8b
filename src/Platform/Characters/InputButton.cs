namespace Emberfall.Platform.Characters;

/// <summary>A named button of an <see cref="InputManager"/> with its phase: down the frame it is pressed,
/// pressed while held, up the frame it is released.</summary>
public sealed class InputButton
{
    /// <summary>Creates a released button.</summary>
    public InputButton(string buttonId)
    {
        ButtonID = buttonId;
        State = new StateMachine<ButtonStates>(null, false);
    }

    /// <summary>The button's name ("Dash", "Interact"…).</summary>
    public string ButtonID { get; }

    /// <summary>The button's phase.</summary>
    public StateMachine<ButtonStates> State { get; }

    /// <summary>Pressed this frame.</summary>
    public bool IsDown => State.CurrentState == ButtonStates.ButtonDown;

    /// <summary>Held since an earlier frame.</summary>
    public bool IsPressed => State.CurrentState == ButtonStates.ButtonPressed;

    /// <summary>Released this frame.</summary>
    public bool IsUp => State.CurrentState == ButtonStates.ButtonUp;

    /// <summary>Held (down this frame or earlier).</summary>
    public bool IsHeld => IsDown || IsPressed;

    /// <summary>Presses the button (a touch button calls it).</summary>
    public void TriggerButtonDown()
    {
        if (!IsHeld)
            State.ChangeState(ButtonStates.ButtonDown);
    }

    /// <summary>Releases the button.</summary>
    public void TriggerButtonUp()
    {
        if (IsHeld)
            State.ChangeState(ButtonStates.ButtonUp);
    }

    /// <summary>Moves down to pressed and up to off: the start of every frame.</summary>
    internal void Advance()
    {
        if (IsDown)
            State.ChangeState(ButtonStates.ButtonPressed);
        else if (IsUp)
            State.ChangeState(ButtonStates.Off);
    }
}
