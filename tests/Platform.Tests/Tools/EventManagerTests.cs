/*
 * Checks how EventManager delivers struct events to listeners, above all when the set of listeners
 * changes during a dispatch. Probes write what they hear to a shared journal and can run an action
 * from inside the callback, which is how a scenario removes, adds, posts or throws mid-dispatch.
 * Registrations outlive a test because the manager is static, so probes, counters and components
 * each have their own way of unregistering. Further tests cover allocation and components that
 * listen only while enabled.
 */
using Emberfall.Platform.Tools;

namespace Emberfall.Platform.Tests.Tools;

/// <summary>
/// Trigger reuses one static instance, so a nested post overwrites its Value. A dispatch in
/// progress must go on with the value it was given: the nested scenario expects c1 after c9.
/// </summary>
public struct PingEvent
{
    private static PingEvent e;

    public int Value;

    public static void Trigger(int value)
    {
        e.Value = value;
        EventManager.TriggerEvent(e);
    }
}

public sealed class EventManagerTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly List<string> journal = [];
    private readonly List<Probe> probes = [];

    public void Dispose()
    {
        // Some scenarios have already removed a probe by now, so removing an absent listener must
        // be harmless.
        foreach (var p in probes)
            EventManager.RemoveListener(p);
        fx.Dispose();
    }

    private sealed class Probe(string name, List<string> journal) : IEventListener<PingEvent>
    {
        public Action<Probe, PingEvent>? OnHear;

        public void OnEvent(PingEvent eventType)
        {
            // Written before OnHear runs, so a probe that throws or removes itself still appears
            // in the journal.
            journal.Add(name + eventType.Value);
            OnHear?.Invoke(this, eventType);
        }
    }

    private Probe Listen(string name)
    {
        var p = new Probe(name, journal);
        probes.Add(p);
        p.EventStartListening<PingEvent>();
        return p;
    }

    /// <summary>
    /// A removal takes effect at once, so a listener not yet reached is skipped. An addition waits
    /// for the next post, so d is first heard at 2, and a listener that removes and adds itself
    /// back moves to the end without hearing the same post twice. Adding a listener that is already
    /// registered changes nothing.
    /// </summary>
    public static TheoryData<string, string, string> DispatchCases => new()
    {
        // scenario, what the first post reaches, what the second post reaches
        { "b removes itself", "a1 b1 c1", "a2 c2" },
        { "a removes b, a later one", "a1 c1", "a2 c2" },
        { "c removes a, an earlier one", "a1 b1 c1", "b2 c2" },
        { "a removes itself and b", "a1 c1", "c2" },
        { "b adds d", "a1 b1 c1", "a2 b2 c2 d2" },
        { "b removes and adds itself back", "a1 b1 c1", "a2 c2 b2" },
        { "b posts again from inside", "a1 b1 a9 b9 c9 c1", "a2 b2 c2" },
        { "b throws", "a1 b1 c1", "a2 b2 c2" },
        { "a listens twice", "a1 b1 c1", "a2 b2 c2" },
    };

    [Theory]
    [MemberData(nameof(DispatchCases))]
    public void Listeners_may_change_the_set_during_a_dispatch(string scenario, string first, string second)
    {
        var a = Listen("a");
        var b = Listen("b");
        var c = Listen("c");
        // Limits the adding scenarios to the first post, so the second one shows the result of a
        // single change.
        var once = true;
        switch (scenario)
        {
            case "b removes itself":
                b.OnHear = (self, _) => self.EventStopListening<PingEvent>();
                break;
            case "a removes b, a later one":
                a.OnHear = (_, _) => b.EventStopListening<PingEvent>();
                break;
            case "c removes a, an earlier one":
                c.OnHear = (_, _) => a.EventStopListening<PingEvent>();
                break;
            case "a removes itself and b":
                a.OnHear = (self, _) => { self.EventStopListening<PingEvent>(); b.EventStopListening<PingEvent>(); };
                break;
            case "b adds d":
                b.OnHear = (_, _) => { if (once) { once = false; Listen("d"); } };
                break;
            case "b removes and adds itself back":
                b.OnHear = (self, _) => { if (once) { once = false; self.EventStopListening<PingEvent>(); self.EventStartListening<PingEvent>(); } };
                break;
            case "b posts again from inside":
                // The check for 1 ends the recursion: the nested post of 9 reaches b too and would
                // otherwise post again without end.
                b.OnHear = (_, e) => { if (e.Value == 1) PingEvent.Trigger(9); };
                break;
            case "b throws":
                b.OnHear = (_, _) => throw new InvalidOperationException("boom");
                break;
            case "a listens twice":
                a.EventStartListening<PingEvent>();
                break;
        }

        PingEvent.Trigger(1);
        Assert.Equal(first, string.Join(' ', journal));
        journal.Clear();
        PingEvent.Trigger(2);
        Assert.Equal(second, string.Join(' ', journal));
        if (scenario == "b throws")
            Assert.True(fx.LogSink.Contains("boom"));
    }

    private sealed class Counter : IEventListener<PingEvent>, IEventListener<GameEvent>
    {
        public int Heard;

        public void OnEvent(PingEvent eventType) => Heard += eventType.Value;

        public void OnEvent(GameEvent eventType) => Heard++;
    }

    [Fact]
    public void Triggering_allocates_nothing()
    {
        var counters = new[] { new Counter(), new Counter(), new Counter() };
        foreach (var c in counters)
        {
            c.EventStartListening<PingEvent>();
            c.EventStartListening<GameEvent>();
        }
        try
        {
            // One post of each type first, so that one-time allocations on first use fall outside
            // the measurement.
            PingEvent.Trigger(1);
            GameEvent.Trigger("warm");
            // Counts this thread's allocations only, so work on other threads cannot disturb the
            // result.
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 1000; i++)
            {
                PingEvent.Trigger(1);
                GameEvent.Trigger("Save", intParameter: i);
            }
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            // Each counter hears 1001 pings of value 1 and 1001 game events, 2002 in all, which
            // proves the loop really delivered.
            Assert.All(counters, c => Assert.Equal(2002, c.Heard));
        }
        finally
        {
            // These counters are not in the probe list that Dispose clears. Left registered, they
            // would also break the test that expects no GameEvent listeners.
            foreach (var c in counters)
            {
                c.EventStopListening<PingEvent>();
                c.EventStopListening<GameEvent>();
            }
        }
    }

    private sealed class SaveListener : Behaviour, IEventListener<GameEvent>
    {
        public readonly List<string> Heard = [];

        /// <summary>
        /// Tying registration to enabling and disabling is what silences the component while its
        /// object is inactive, and what unregisters it on destruction.
        /// </summary>
        protected internal override void OnEnable() => this.EventStartListening<GameEvent>();

        protected internal override void OnDisable() => this.EventStopListening<GameEvent>();

        public void OnEvent(GameEvent eventType) => Heard.Add($"{eventType.EventName}:{eventType.IntParameter}:{eventType.StringParameter}");
    }

    [Fact]
    public void Components_hear_named_events_only_while_enabled()
    {
        var listener = new GameObject("saver").AddComponent<SaveListener>();
        GameEvent.Trigger("Save");
        listener.gameObject.SetActive(false);
        GameEvent.Trigger("Load");
        listener.gameObject.SetActive(true);
        GameEvent.Trigger("Redraw", intParameter: 3, stringParameter: "wood");
        // Load is missing because the object was inactive at the time. Arguments left out of
        // Trigger arrive as 0 and as nothing after the last colon.
        Assert.Equal(["Save:0:", "Redraw:3:wood"], listener.Heard);
        EngineObject.Destroy(listener.gameObject);
        // The count is read after a frame, so destruction has had time to run OnDisable.
        fx.Host.Step(1 / 60f);
        Assert.Equal(0, EventManager.ListenerCount<GameEvent>());
    }
}
