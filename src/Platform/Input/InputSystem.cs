using System.Numerics;

namespace Emberfall.Platform.Input;

/// <summary>
/// Takes the input snapshot of the frame: reads the backend once, derives presses, releases, touch phases,
/// axes and the primary movement the game reads through <see cref="Input"/>.
/// </summary>
/// <remarks>Runs first in <see cref="EngineSystem.FrameStart"/>, so every later phase of the frame sees one state.</remarks>
internal sealed class InputSystem : EngineSystem
{
    private const float AxisSensitivity = 3f;
    private const float AxisGravity = 3f;
    private readonly InputFrame frame = new();
    private readonly bool[] held = new bool[InputFrame.KeyCount];
    private readonly bool[] previous = new bool[InputFrame.KeyCount];
    private readonly List<Touch> touches = new(10);
    private readonly List<TrackedTouch> tracked = new(10);
    private readonly List<TrackedTouch> nextTracked = new(10);
    private int mouseHeld;
    private int mousePrevious;
    private float horizontal;
    private float vertical;
    private bool cancelPending;

    protected internal override int Order => -1000;

    internal IInputBackend? Backend { get; set; }

    internal IReadOnlyList<Touch> Touches => touches;

    internal Vector2 MousePosition { get; private set; }

    internal Vector2 MouseWheel { get; private set; }

    internal string TypedText { get; private set; } = string.Empty;

    internal Vector2 JoystickMovement { get; set; }

    internal float HorizontalRaw { get; private set; }

    internal float VerticalRaw { get; private set; }

    internal float Horizontal => horizontal;

    internal float Vertical => vertical;

    internal static InputSystem? Current => Engine.CurrentSystem<InputSystem>();

    internal bool Key(KeyCode k) => (uint)k < held.Length && held[(int)k];

    internal bool KeyDown(KeyCode k) => (uint)k < held.Length && held[(int)k] && !previous[(int)k];

    internal bool KeyUp(KeyCode k) => (uint)k < held.Length && !held[(int)k] && previous[(int)k];

    internal bool Mouse(int b) => (uint)b < 3 && (mouseHeld & (1 << b)) != 0;

    internal bool MouseDown(int b) => (uint)b < 3 && (mouseHeld & (1 << b)) != 0 && (mousePrevious & (1 << b)) == 0;

    internal bool MouseUp(int b) => (uint)b < 3 && (mouseHeld & (1 << b)) == 0 && (mousePrevious & (1 << b)) != 0;

    internal bool AnyKey { get; private set; }

    internal bool AnyKeyDown { get; private set; }

    /// <summary>Ends every touch with <see cref="TouchPhase.Canceled"/> next frame (the window lost focus).</summary>
    internal void CancelTouches() => cancelPending = true;

    protected internal override void FrameStart()
    {
        frame.Clear();
        Backend?.Poll(frame);
        if (Services.AdOverlay.Current is { IsFinished: false })
        {
            // A full-screen ad owns the screen (on a phone it is another app): the game sees no touches,
            // buttons or keys under it; the overlay reads the window itself.
            var mouse = frame.mousePosition;
            frame.Clear();
            frame.mousePosition = mouse;
        }
        Array.Copy(held, previous, held.Length);
        frame.CopyKeysTo(held);
        mousePrevious = mouseHeld;
        mouseHeld = frame.mouseButtons & 7;
        held[(int)KeyCode.Mouse0] = (mouseHeld & 1) != 0;
        held[(int)KeyCode.Mouse1] = (mouseHeld & 2) != 0;
        held[(int)KeyCode.Mouse2] = (mouseHeld & 4) != 0;
        MousePosition = frame.mousePosition;
        MouseWheel = frame.mouseWheel;
        TypedText = frame.text.Length == 0 ? string.Empty : frame.text.ToString();
        var any = false;
        var anyDown = false;
        for (var i = 1; i < held.Length; i++)
        {
            any |= held[i];
            anyDown |= held[i] && !previous[i];
        }
        AnyKey = any;
        AnyKeyDown = anyDown;
        UpdateTouches();
        UpdateAxes();
    }

    private void UpdateTouches()
    {
        touches.Clear();
        nextTracked.Clear();
        var dt = Engine.Current?.Time.unscaledDeltaTime ?? 0f;
        if (cancelPending)
        {
            cancelPending = false;
            foreach (var t in tracked)
                touches.Add(new Touch(t.Id, t.Last, Vector2.Zero, TouchPhase.Canceled) { deltaTime = dt, rawPosition = t.Start });
            tracked.Clear();
            // The finger is still down; it must lift and touch again to count.
            suppressUntilRelease = true;
        }
        var raw = frame.heldTouches;
        if (suppressUntilRelease)
        {
            if (raw.Count == 0 && (mouseHeld & 1) == 0)
                suppressUntilRelease = false;
            return;
        }
        if (raw.Count > 0)
        {
            for (var i = 0; i < raw.Count; i++)
                Advance(raw[i].id, raw[i].position, dt);
        }
        else if ((mouseHeld & 1) != 0)
        {
            // The left mouse button stands in for the first finger.
            Advance(0, MousePosition, dt);
        }
        foreach (var t in tracked)
        {
            if (!Contains(nextTracked, t.Id))
                touches.Add(new Touch(t.Id, t.Last, Vector2.Zero, TouchPhase.Ended) { deltaTime = dt, rawPosition = t.Start });
        }
        tracked.Clear();
        tracked.AddRange(nextTracked);
    }

    private bool suppressUntilRelease;

    private void Advance(int id, Vector2 position, float dt)
    {
        var index = IndexOf(tracked, id);
        if (index < 0)
        {
            touches.Add(new Touch(id, position, Vector2.Zero, TouchPhase.Began) { deltaTime = dt, rawPosition = position });
            nextTracked.Add(new TrackedTouch(id, position, position));
            return;
        }
        var t = tracked[index];
        var delta = position - t.Last;
        var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        touches.Add(new Touch(id, position, delta, phase) { deltaTime = dt, rawPosition = t.Start });
        nextTracked.Add(new TrackedTouch(id, t.Start, position));
    }

    private static int IndexOf(List<TrackedTouch> list, int id)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Id == id)
                return i;
        }
        return -1;
    }

    private static bool Contains(List<TrackedTouch> list, int id) => IndexOf(list, id) >= 0;

    private void UpdateAxes()
    {
        HorizontalRaw = (Key(KeyCode.D) || Key(KeyCode.RightArrow) ? 1f : 0f) - (Key(KeyCode.A) || Key(KeyCode.LeftArrow) ? 1f : 0f);
        VerticalRaw = (Key(KeyCode.W) || Key(KeyCode.UpArrow) ? 1f : 0f) - (Key(KeyCode.S) || Key(KeyCode.DownArrow) ? 1f : 0f);
        var dt = Engine.Current?.Time.unscaledDeltaTime ?? 0f;
        horizontal = Smooth(horizontal, HorizontalRaw, dt);
        vertical = Smooth(vertical, VerticalRaw, dt);
    }

    // Keys ease in and out like a stick: towards the target at the sensitivity, back to rest at the
    // gravity, and a reversal starts from zero so a change of direction is immediate.
    private static float Smooth(float current, float target, float dt)
    {
        if (target != 0f)
        {
            if (MathF.Sign(current) != MathF.Sign(target) && current != 0f)
                current = 0f;
            return Math.Clamp(current + MathF.Sign(target) * AxisSensitivity * dt, -1f, 1f);
        }
        var step = AxisGravity * dt;
        return MathF.Abs(current) <= step ? 0f : current - MathF.Sign(current) * step;
    }

    private readonly record struct TrackedTouch(int Id, Vector2 Start, Vector2 Last);
}
