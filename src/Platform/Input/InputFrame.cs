using System.Numerics;

namespace Emberfall.Platform.Input;

/// <summary>
/// The raw state of the devices at one moment, as a backend reports it: what is held, where the pointer is.
/// The input system turns a sequence of these into presses, releases and touch phases.
/// </summary>
/// <remarks>Filled once per frame by <see cref="IInputBackend.Poll"/>; the instance is reused, so nothing allocates.</remarks>
public sealed class InputFrame
{
    internal const int KeyCount = (int)KeyCode.Mouse2 + 1;
    private readonly bool[] keys = new bool[KeyCount];
    private readonly List<RawTouch> touches = new(10);

    /// <summary>Mouse position in pixels from the bottom-left corner.</summary>
    public Vector2 mousePosition { get; set; }

    /// <summary>Held mouse buttons, bit 0 left, bit 1 right, bit 2 middle.</summary>
    public int mouseButtons { get; set; }

    /// <summary>Wheel movement this frame (y: positive away from the user).</summary>
    public Vector2 mouseWheel { get; set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public System.Text.StringBuilder text { get; } = new();

    /// <summary>Real touches (not the mouse) held this frame.</summary>
    public IReadOnlyList<RawTouch> heldTouches => touches;

    /// <summary>Sets a key held or released.</summary>
    public void SetKey(KeyCode key, bool held)
    {
        if ((uint)key < KeyCount)
            keys[(int)key] = held;
    }

    /// <summary>True when the key is held.</summary>
    public bool IsKeyHeld(KeyCode key) => (uint)key < KeyCount && keys[(int)key];

    /// <summary>Adds a held real touch.</summary>
    public void AddTouch(int id, Vector2 position) => touches.Add(new RawTouch(id, position));

    /// <summary>Forgets everything but the mouse position (the backend calls it before filling a frame).</summary>
    public void Clear()
    {
        Array.Clear(keys);
        touches.Clear();
        text.Clear();
        mouseButtons = 0;
        mouseWheel = Vector2.Zero;
    }

    internal void CopyKeysTo(bool[] target) => Array.Copy(keys, target, KeyCount);
}
