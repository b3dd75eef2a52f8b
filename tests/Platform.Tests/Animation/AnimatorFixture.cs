/*
 * Supplies what the animator tests share: a component that journals the clip events it receives,
 * and builders for controllers and animated objects. Make puts the sink and the animator on one
 * object, where events find their receiver by method name. A test then steps the host and reads
 * the journal, or hooks onEvent to act in the middle of a frame.
 */
using Emberfall.Platform.Animation;

namespace Emberfall.Platform.Tests.Animation;

/// <summary>Receives clip events by name and writes "name[:argument]@frame" into a journal.</summary>
public class EventSink : Behaviour
{
    /// <summary>
    /// Entries stand in delivery order, as "Hit" or "Amount:7".
    /// </summary>
    public readonly List<string> journal = [];
    /// <summary>
    /// Runs inside the event call, after the entry is added, so a handler can disable the animator
    /// or change its state while other events of that frame are pending.
    /// </summary>
    public Action<string>? onEvent;

    private void Note(string entry)
    {
        journal.Add(entry);
        onEvent?.Invoke(entry);
    }

    public void Hit() => Note("Hit");

    /// <summary>
    /// The receivers differ in access on purpose of coverage: private, internal, protected and
    /// public methods all have to be found by name.
    /// </summary>
    private void End(string text) => Note("End:" + text);

    internal void Amount(int value) => Note("Amount:" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// The invariant culture keeps 1.5 as "1.5" on machines that write a decimal comma, which the
    /// expected strings rely on.
    /// </summary>
    protected void Scale(float value) => Note("Scale:" + value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    public void Whole(AnimationEvent e) => Note("Whole:" + e.functionName);

    public int Count(string entry) => journal.Count(e => e == entry);
}

/// <summary>A receiver whose method comes from its base class.</summary>
public sealed class DerivedSink : EventSink
{
}

/// <summary>
/// In the shared controller, Attack and Heavy play the same clip, and the Weapon value decides
/// which one the Attack trigger enters. Heavy has no exit transition of its own, so only ForceIdle
/// leads out of it. Tests depend on the clip lengths and event times, so changing them shifts their
/// results.
/// </summary>
internal static class AnimatorFixture
{
    /// <summary>An Idle loop, an Attack that returns to Idle at its end, and triggers/bools to drive them.</summary>
    internal const string ControllerJson = """
    {
      "name": "Test",
      "parameters": [
        { "name": "Attack", "type": "Trigger" },
        { "name": "Working", "type": "Bool" },
        { "name": "WorkSpeed", "type": "Float", "default": 1 },
        { "name": "Weapon", "type": "Int", "default": 0 },
        { "name": "ForceIdle", "type": "Trigger" }
      ],
      "defaultState": "Idle",
      "states": [
        { "name": "Idle", "clip": "Idle" },
        { "name": "Attack", "clip": "Attack" },
        { "name": "Work", "clip": "Work", "speedParameter": "WorkSpeed" },
        { "name": "Heavy", "clip": "Attack" }
      ],
      "transitions": [
        { "from": "Idle", "to": "Attack", "conditions": [ { "parameter": "Attack", "mode": "If" }, { "parameter": "Weapon", "mode": "Equals", "threshold": 0 } ] },
        { "from": "Idle", "to": "Heavy", "conditions": [ { "parameter": "Attack", "mode": "If" }, { "parameter": "Weapon", "mode": "Greater", "threshold": 0 } ] },
        { "from": "Attack", "to": "Idle", "hasExitTime": true, "exitTime": 1 },
        { "from": "Idle", "to": "Work", "conditions": [ { "parameter": "Working", "mode": "If" } ] },
        { "from": "Work", "to": "Idle", "hasExitTime": true, "exitTime": 0.5, "conditions": [ { "parameter": "Working", "mode": "IfNot" } ] },
        { "from": "Any", "to": "Idle", "conditions": [ { "parameter": "ForceIdle", "mode": "If" } ], "canTransitionToSelf": false }
      ],
      "clips": [
        { "name": "Idle", "length": 1, "loop": true },
        { "name": "Attack", "length": 0.5, "loop": false,
          "events": [ { "time": 0.2, "functionName": "Hit" }, { "time": 0.5, "functionName": "End", "stringParameter": "attack" } ] },
        { "name": "Work", "length": 1, "loop": true, "events": [ { "time": 0.5, "functionName": "Hit" } ] }
      ]
    }
    """;

    internal static (Animator Animator, EventSink Sink) Make(string controllerJson = ControllerJson, string name = "model")
    {
        var go = new GameObject(name);
        var sink = go.AddComponent<EventSink>();
        var animator = go.AddComponent<Animator>();
        // Bad JSON makes FromJson return null. Throwing here stops a typing error in a test's JSON
        // from passing as an animator that does nothing.
        animator.runtimeAnimatorController = AnimatorController.FromJson(controllerJson) ?? throw new InvalidOperationException("bad test JSON");
        return (animator, sink);
    }

    /// <summary>A controller with one state playing one clip.</summary>
    internal static string SingleClip(string clipJson) => $$"""
    { "name": "Single", "states": [ { "name": "Play", "clip": "C" } ], "clips": [ {{clipJson}} ] }
    """;
}
