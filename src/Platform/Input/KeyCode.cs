namespace Emberfall.Platform.Input;

/// <summary>The keys the game and the desktop conveniences read.</summary>
#pragma warning disable CS1591 // Key names document themselves; groups carry one summary each.
public enum KeyCode
{
    /// <summary>No key.</summary>
    None = 0,
    /// <summary>Backspace.</summary>
    Backspace,
    /// <summary>Tab.</summary>
    Tab,
    /// <summary>Return / Enter.</summary>
    Return,
    /// <summary>Escape.</summary>
    Escape,
    /// <summary>Space bar.</summary>
    Space,
    /// <summary>Delete.</summary>
    Delete,
    /// <summary>Digit keys of the main row.</summary>
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    /// <summary>Letter keys.</summary>
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    /// <summary>Arrow up.</summary>
    UpArrow,
    /// <summary>Arrow down.</summary>
    DownArrow,
    /// <summary>Arrow left.</summary>
    LeftArrow,
    /// <summary>Arrow right.</summary>
    RightArrow,
    /// <summary>Function keys.</summary>
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    /// <summary>Modifiers.</summary>
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    /// <summary>Navigation keys.</summary>
    Home, End, PageUp, PageDown,
    /// <summary>Mouse buttons as keys (left, right, middle).</summary>
    Mouse0, Mouse1, Mouse2,
}
#pragma warning restore CS1591
