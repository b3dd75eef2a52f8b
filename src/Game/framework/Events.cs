using System.Numerics;

namespace Tessel;

/// <summary>
/// The framework's static event hub: buttons raise the three button events (unless told not to); the
/// pointer and start events are there for whoever raises them. Raising an event with no subscriber does nothing.
/// </summary>
/// <remarks>Main thread only. Subscribing swaps the subscriber list atomically (plain C# events).</remarks>
public class Events : Node
{
#pragma warning disable CA1003 // Parameterless signals, as the rest of the framework's callbacks.
    public static event Action? ButtonDown;
    public static event Action? ButtonUp;
    public static event Action? ButtonClicked;
    public static event Action? PointerDown;
#pragma warning disable CS0414 // Subscribers may listen; nothing raises it (the reset only clears it).
    public static event Action<Vector2>? PointerDownPosition;
#pragma warning restore CS0414
    public static event Action? PointerUp;
    public static event Action<Vector2>? PointerMove;
    public static event Action? ApplicationStarted;
#pragma warning restore CA1003

    static Events() => HB.Game.ProcessState.Join(typeof(Events), ResetState);

    // Subscribers of a finished run are dropped with it.
    private static void ResetState()
    {
        ButtonDown = null;
        ButtonUp = null;
        ButtonClicked = null;
        PointerDown = null;
        PointerDownPosition = null;
        PointerUp = null;
        PointerMove = null;
        ApplicationStarted = null;
    }

    public static void OnButtonDown() => ButtonDown?.Invoke();

    public static void OnButtonUp() => ButtonUp?.Invoke();

    public static void OnButtonClicked() => ButtonClicked?.Invoke();

    public static void OnPointerDown() => PointerDown?.Invoke();

    public static void OnPointerUp() => PointerUp?.Invoke();

    public static void OnPointerMove(Vector2 delta) => PointerMove?.Invoke(delta);

    public static void OnApplicationStarted() => ApplicationStarted?.Invoke();
}
