namespace Emberfall.Platform.Characters;

/// <summary>The phase of an input button within frames.</summary>
public enum ButtonStates
{
    /// <summary>Not held.</summary>
    Off,

    /// <summary>Pressed this frame.</summary>
    ButtonDown,

    /// <summary>Held since an earlier frame.</summary>
    ButtonPressed,

    /// <summary>Released this frame.</summary>
    ButtonUp,
}
