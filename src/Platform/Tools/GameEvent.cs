using System.Numerics;

namespace Emberfall.Platform.Tools;

/// <summary>
/// A named game event ("Save", "Load", "Redraw"...) with optional arguments, posted through <see cref="EventManager"/>.
/// </summary>
/// <remarks>
/// The pattern of every event type of the bus: a struct with one static instance that <see cref="Trigger"/> fills
/// and posts, so posting allocates nothing. Listeners compare <see cref="EventName"/> (ordinal) and read the
/// arguments they expect; the unused ones keep their defaults.
/// </remarks>
public struct GameEvent
{
    private static GameEvent e;

    /// <summary>The event's name.</summary>
    public string EventName;

    /// <summary>An optional whole-number argument (0 when not given).</summary>
    public int IntParameter;

    /// <summary>An optional number argument (0 when not given).</summary>
    public float FloatParameter;

    /// <summary>An optional flag argument (false when not given).</summary>
    public bool BoolParameter;

    /// <summary>An optional text argument (null when not given).</summary>
    public string? StringParameter;

    /// <summary>An optional position or direction argument (zero when not given).</summary>
    public Vector3 Vector3Parameter;

    /// <summary>An optional object argument (null when not given).</summary>
    public object? Argument;

    /// <summary>An event named <paramref name="eventName"/> with no arguments.</summary>
    public GameEvent(string eventName) => EventName = eventName;

    /// <summary>Posts the event named <paramref name="eventName"/> with the given arguments to every <c>IEventListener&lt;GameEvent&gt;</c>.</summary>
    public static void Trigger(string eventName, int intParameter = 0, float floatParameter = 0f, bool boolParameter = false,
        string? stringParameter = null, Vector3 vector3Parameter = default, object? argument = null)
    {
        e.EventName = eventName ?? string.Empty;
        e.IntParameter = intParameter;
        e.FloatParameter = floatParameter;
        e.BoolParameter = boolParameter;
        e.StringParameter = stringParameter;
        e.Vector3Parameter = vector3Parameter;
        e.Argument = argument;
        EventManager.TriggerEvent(e);
        // Drop the references so the static copy keeps nothing alive.
        e.StringParameter = null;
        e.Argument = null;
    }

    /// <summary>True when this event is named <paramref name="name"/> (ordinal comparison).</summary>
    public readonly bool Is(string name) => string.Equals(EventName, name, StringComparison.Ordinal);
}
