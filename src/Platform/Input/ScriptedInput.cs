using System.Numerics;
using Emberfall.Platform.UI;

namespace Emberfall.Platform.Input;

/// <summary>
/// Input for tests and scripted runs: taps, drags, holds, wheel turns and key presses laid out over frames.
/// Each call appends to the script; each frame plays one step. Positions are pixels from the bottom-left.
/// </summary>
/// <remarks>
/// Set it as <see cref="Input.backend"/>; the engine polls it once per frame. A tap by path resolves the
/// element's screen position in the frame the tap starts, so the layout of that moment counts.
/// </remarks>
public sealed class ScriptedInput : IInputBackend
{
    private readonly Queue<Action<InputFrame>> frames = new();
    private readonly HashSet<KeyCode> heldKeys = [];
    private Vector2 mouse;
    private Vector2? pointer;

    /// <summary>When true the pointer is sent as a real touch (finger 0) instead of the left mouse button, and no mouse hovers.</summary>
    public bool AsTouch { get; set; }

    /// <summary>Frames still scripted.</summary>
    public int PendingFrames => frames.Count;

    /// <summary>True when every scripted frame has played.</summary>
    public bool IsDone => frames.Count == 0;

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        if (frames.TryDequeue(out var step))
            step(frame);
        // A touch screen has no hovering mouse: keep it off the screen.
        frame.mousePosition = AsTouch ? new Vector2(-1, -1) : mouse;
        foreach (var k in heldKeys)
            frame.SetKey(k, true);
        if (pointer is { } p)
        {
            if (AsTouch)
                frame.AddTouch(0, p);
            else
                frame.mouseButtons |= 1;
        }
    }

    /// <summary>Plays nothing for <paramref name="count"/> frames.</summary>
    public ScriptedInput Wait(int count = 1)
    {
        for (var i = 0; i < count; i++)
            frames.Enqueue(static _ => { });
        return this;
    }

    /// <summary>Moves the mouse without pressing.</summary>
    public ScriptedInput MoveMouse(Vector2 position)
    {
        frames.Enqueue(_ => mouse = position);
        return this;
    }

    /// <summary>Presses at <paramref name="position"/>, holds for <paramref name="holdFrames"/> frames, releases the frame after.</summary>
    public ScriptedInput TapAt(Vector2 position, int holdFrames = 1) => Hold(() => position, Math.Max(1, holdFrames));

    /// <summary>Taps the centre of the UI element at <paramref name="path"/> ("Canvas/Panel/Button": a root object's name, then child names).</summary>
    public ScriptedInput Tap(string path, int holdFrames = 1) => Hold(() => CenterOf(path), Math.Max(1, holdFrames));

    /// <summary>Presses at <paramref name="position"/> and keeps it down <paramref name="frames"/> frames, then releases.</summary>
    public ScriptedInput Hold(Vector2 position, int frames) => Hold(() => position, frames);

    /// <summary>Presses at <paramref name="from"/>, moves in a straight line to <paramref name="to"/> over
    /// <paramref name="moveFrames"/> frames, holds <paramref name="settleFrames"/> more, then releases.</summary>
    public ScriptedInput Drag(Vector2 from, Vector2 to, int moveFrames = 10, int settleFrames = 0)
        => Drag(() => from, to - from, moveFrames, settleFrames);

    /// <summary>As <see cref="Drag(Vector2, Vector2, int, int)"/>, starting on the centre of the element at <paramref name="path"/> and moving by <paramref name="delta"/>.</summary>
    public ScriptedInput DragFrom(string path, Vector2 delta, int moveFrames = 10, int settleFrames = 0)
        => Drag(() => CenterOf(path), delta, moveFrames, settleFrames);

    /// <summary>Presses at the first point, moves along the others (<paramref name="framesPerLeg"/> frames each), then releases.</summary>
    public ScriptedInput DragPath(int framesPerLeg, params Vector2[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Length == 0)
            return this;
        var start = points[0];
        frames.Enqueue(_ =>
        {
            mouse = start;
            pointer = start;
        });
        var n = Math.Max(1, framesPerLeg);
        for (var leg = 1; leg < points.Length; leg++)
        {
            var (a, b) = (points[leg - 1], points[leg]);
            for (var i = 1; i <= n; i++)
            {
                var p = Vector2.Lerp(a, b, i / (float)n);
                frames.Enqueue(_ =>
                {
                    mouse = p;
                    pointer = p;
                });
            }
        }
        frames.Enqueue(_ => pointer = null);
        return this;
    }

    /// <summary>Turns the mouse wheel by <paramref name="delta"/> at <paramref name="position"/> for one frame.</summary>
    public ScriptedInput Scroll(Vector2 position, float delta)
    {
        frames.Enqueue(f =>
        {
            mouse = position;
            f.mouseWheel = new Vector2(0, delta);
        });
        return this;
    }

    /// <summary>Holds <paramref name="key"/> for <paramref name="holdFrames"/> frames, then releases it.</summary>
    public ScriptedInput PressKey(KeyCode key, int holdFrames = 1)
    {
        frames.Enqueue(_ => heldKeys.Add(key));
        for (var i = 1; i < holdFrames; i++)
            frames.Enqueue(static _ => { });
        frames.Enqueue(_ => heldKeys.Remove(key));
        return this;
    }

    /// <summary>Types <paramref name="text"/> in one frame.</summary>
    public ScriptedInput Type(string text)
    {
        frames.Enqueue(f => f.text.Append(text));
        return this;
    }

    private ScriptedInput Hold(Func<Vector2> at, int holdFrames)
    {
        Vector2 p = default;
        frames.Enqueue(_ =>
        {
            p = at();
            mouse = p;
            pointer = p;
        });
        for (var i = 1; i < holdFrames; i++)
            frames.Enqueue(static _ => { });
        frames.Enqueue(_ => pointer = null);
        return this;
    }

    private ScriptedInput Drag(Func<Vector2> start, Vector2 delta, int moveFrames, int settleFrames)
    {
        Vector2 from = default;
        frames.Enqueue(_ =>
        {
            from = start();
            mouse = from;
            pointer = from;
        });
        var n = Math.Max(1, moveFrames);
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n;
            frames.Enqueue(_ =>
            {
                mouse = from + delta * t;
                pointer = mouse;
            });
        }
        for (var i = 0; i < settleFrames; i++)
            frames.Enqueue(static _ => { });
        frames.Enqueue(_ => pointer = null);
        return this;
    }

    private static Vector2 CenterOf(string path)
    {
        var rt = FindRect(path);
        if (rt is null)
        {
            Log.Warning($"Scripted input: no UI element at \"{path}\"; tapping the screen origin.");
            return Vector2.Zero;
        }
        return rt.ScreenCenter();
    }

    private static RectTransform? FindRect(string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        var rootName = slash < 0 ? path : path[..slash];
        var root = GameObject.Find(rootName);
        if (root is null)
            return null;
        var t = slash < 0 ? root.transform : root.transform.Find(path[(slash + 1)..]);
        return t?.gameObject.GetComponent<RectTransform>();
    }
}
