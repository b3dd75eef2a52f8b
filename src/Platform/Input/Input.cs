using System.Numerics;

namespace Emberfall.Platform.Input;

/// <summary>
/// The frame's input: touches (the left mouse button is the first finger), mouse, keys, axes, typed text,
/// and the primary movement shared by the on-screen joystick and the movement keys.
/// </summary>
/// <remarks>
/// The state is a snapshot taken once at the start of each frame; every query in the frame sees the same
/// values. Without a running engine every query answers "nothing pressed".
/// </remarks>
public static class Input
{
    private static InputSystem? System => InputSystem.Current;

    /// <summary>Where input comes from (the window backend or a test script); null means no device.</summary>
    public static IInputBackend? backend
    {
        get => System?.Backend;
        set
        {
            if (System is not { } s)
                return;
            s.Backend = value;
            // The UI module reads this input at frame start; creating it now, outside any frame phase,
            // keeps a canvas enabled later (inside a phase) from adding a system mid-frame.
            UI.UISystem.Require();
        }
    }

    /// <summary>How many touches the frame has, the ones that ended this frame included.</summary>
    public static int touchCount => System?.Touches.Count ?? 0;

    /// <summary>The touch at <paramref name="index"/> (0 ≤ index &lt; <see cref="touchCount"/>).</summary>
    public static Touch GetTouch(int index)
    {
        var t = System?.Touches;
        if (t is null || (uint)index >= (uint)t.Count)
            throw new ArgumentOutOfRangeException(nameof(index), "No touch with that index this frame.");
        return t[index];
    }

    /// <summary>Mouse position in pixels from the bottom-left corner of the window (z is 0).</summary>
    public static Vector3 mousePosition => System is { } s ? new Vector3(s.MousePosition, 0) : Vector3.Zero;

    /// <summary>Wheel movement this frame (y positive away from the user).</summary>
    public static Vector2 mouseScrollDelta => System?.MouseWheel ?? Vector2.Zero;

    /// <summary>Characters typed this frame.</summary>
    public static string inputString => System?.TypedText ?? string.Empty;

    /// <summary>True while any key or mouse button is held.</summary>
    public static bool anyKey => System?.AnyKey ?? false;

    /// <summary>True in the frame any key or mouse button went down.</summary>
    public static bool anyKeyDown => System?.AnyKeyDown ?? false;

    /// <summary>True while mouse button <paramref name="button"/> (0 left, 1 right, 2 middle) is held.</summary>
    public static bool GetMouseButton(int button) => System?.Mouse(button) ?? false;

    /// <summary>True in the frame the button went down.</summary>
    public static bool GetMouseButtonDown(int button) => System?.MouseDown(button) ?? false;

    /// <summary>True in the frame the button was released.</summary>
    public static bool GetMouseButtonUp(int button) => System?.MouseUp(button) ?? false;

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode key) => System?.Key(key) ?? false;

    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode key) => System?.KeyDown(key) ?? false;

    /// <summary>True in the frame the key was released.</summary>
    public static bool GetKeyUp(KeyCode key) => System?.KeyUp(key) ?? false;

    /// <summary>"Horizontal" (A/D, arrows) or "Vertical" (S/W, arrows), eased in [-1, 1]; other names are 0 with a log line.</summary>
    public static float GetAxis(string axisName) => Axis(axisName, smooth: true);

    /// <summary>As <see cref="GetAxis"/> without easing: -1, 0 or 1.</summary>
    public static float GetAxisRaw(string axisName) => Axis(axisName, smooth: false);

    /// <summary>
    /// The movement the player asks for, each axis in [-1, 1]: the on-screen joystick's vector while it is
    /// off rest, otherwise the movement keys (WASD and arrows) as a vector of length at most 1.
    /// </summary>
    /// <remarks>The joystick writes <see cref="joystickMovement"/> in its update; the keys are read at frame start.</remarks>
    public static Vector2 PrimaryMovement
    {
        get
        {
            if (System is not { } s)
                return Vector2.Zero;
            if (s.JoystickMovement.LengthSquared() > 1e-10f)
                return s.JoystickMovement;
            var keys = new Vector2(s.HorizontalRaw, s.VerticalRaw);
            return keys.LengthSquared() > 1f ? Vector2.Normalize(keys) : keys;
        }
    }

    /// <summary>The on-screen joystick's current vector (zero at rest); the joystick sets it every frame it runs.</summary>
    public static Vector2 joystickMovement
    {
        get => System?.JoystickMovement ?? Vector2.Zero;
        set
        {
            if (System is { } s)
                s.JoystickMovement = value;
        }
    }

    /// <summary>Ends the current touches with <see cref="TouchPhase.Canceled"/> in the next frame (focus lost).</summary>
    public static void CancelTouches() => System?.CancelTouches();

    private static readonly HashSet<string> Warned = [];

    private static float Axis(string name, bool smooth)
    {
        if (System is not { } s)
            return 0f;
        if (name == "Horizontal")
            return smooth ? s.Horizontal : s.HorizontalRaw;
        if (name == "Vertical")
            return smooth ? s.Vertical : s.VerticalRaw;
        if (Warned.Add(name))
            Log.Warning($"Input axis \"{name}\" is not defined; it reads 0.");
        return 0f;
    }
}
