using System.Numerics;
using Emberfall.Platform.Input;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Emberfall.Platform.Raylib.Input;

/// <summary>Reads the window's mouse, wheel, keys and typed characters for the engine's input snapshot.</summary>
/// <remarks>
/// Polled once per frame at frame start. The mouse's left button is the first finger (the input system
/// makes the touch of it), so Raylib's own touch emulation is not read. Losing focus cancels the touch.
/// Also tells the UI the window size.
/// </remarks>
public sealed class RaylibInputBackend : IInputBackend
{
    private static readonly (KeyCode Key, KeyboardKey Rl)[] Keys = BuildKeys();
    private bool focused = true;

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        // A press held while the window loses focus never sees its release: the touch is cancelled.
        var nowFocused = (bool)RL.IsWindowFocused();
        if (focused && !nowFocused)
            Emberfall.Platform.Input.Input.CancelTouches();
        focused = nowFocused;
        var h = RL.GetScreenHeight();
        Emberfall.Platform.Rendering.Screen.SetResolution(RL.GetScreenWidth(), h);
        var m = RL.GetMousePosition();
        frame.mousePosition = new Vector2(m.X, h - m.Y);
        var buttons = 0;
        if (RL.IsMouseButtonDown(MouseButton.Left))
            buttons |= 1;
        if (RL.IsMouseButtonDown(MouseButton.Right))
            buttons |= 2;
        if (RL.IsMouseButtonDown(MouseButton.Middle))
            buttons |= 4;
        frame.mouseButtons = buttons;
        frame.mouseWheel = RL.GetMouseWheelMoveV();
        foreach (var (key, rl) in Keys)
        {
            if (RL.IsKeyDown(rl))
                frame.SetKey(key, true);
        }
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c <= 0xFFFF)
                frame.text.Append((char)c);
        }
    }

    private static (KeyCode, KeyboardKey)[] BuildKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Tab, KeyboardKey.Tab), (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Escape, KeyboardKey.Escape), (KeyCode.Space, KeyboardKey.Space), (KeyCode.Delete, KeyboardKey.Delete),
            (KeyCode.UpArrow, KeyboardKey.Up), (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt), (KeyCode.Home, KeyboardKey.Home),
            (KeyCode.End, KeyboardKey.End), (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
        };
        for (var i = 0; i < 10; i++)
            list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 26; i++)
            list.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 12; i++)
            list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return [.. list];
    }
}
