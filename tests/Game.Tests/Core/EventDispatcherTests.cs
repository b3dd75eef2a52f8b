/*
 * Pins down the rules of the event bus: who is called, in what order, and what happens when
 * listeners change during a post. Listeners made by Listener write "name:payload" into the shared
 * list calls, and the tests compare that list with the expected sequence. The later tests cover
 * emptied entries, a listener that throws, and how the bus object lives and ends with its scene.
 */
using Emberfall.Platform;
using VantuCore.Observer;

namespace Emberfall.Game.Tests.Core;

public sealed class EventDispatcherTests : IDisposable
{
    private readonly GameFixture fx = new();
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so the list starts empty each time.
    /// </summary>
    private readonly List<string> calls = [];

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Each call returns a different delegate, even for the same name. A test that removes a
    /// listener must therefore keep the one it registered, as the locals a and b do.
    /// </summary>
    private Action<object?> Listener(string name) => payload => calls.Add($"{name}:{payload}");

    /// <summary>
    /// The text is both the case's title and the key of the switch below, so the two must match to
    /// the letter.
    /// </summary>
    public static TheoryData<string, string[]> Cases => new()
    {
        { "registered twice, called twice", ["a:1", "a:1"] },
        { "registered twice, removed once", ["a:1"] },
        { "removed during a post is still called in it, not after", ["a:1", "b:1", "a:2"] },
        { "added during a post is called from the next one", ["a:1", "a:2", "late:2"] },
        { "nested post finishes before the outer goes on", ["a:1", "inner:x", "b:1"] },
        { "never registered: nothing", [] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Posts_follow_the_bus_rules(string name, string[] expected)
    {
        var bus = EventDispatcher.Instance;
        var a = Listener("a");
        var b = Listener("b");
        switch (name)
        {
            case "registered twice, called twice":
                bus.RegisterListener(EventID.BuffUpdate, a);
                bus.RegisterListener(EventID.BuffUpdate, a);
                bus.PostEvent(EventID.BuffUpdate, 1);
                break;
            case "registered twice, removed once":
                bus.RegisterListener(EventID.BuffUpdate, a);
                bus.RegisterListener(EventID.BuffUpdate, a);
                bus.RemoveListener(EventID.BuffUpdate, a);
                bus.PostEvent(EventID.BuffUpdate, 1);
                break;
            case "removed during a post is still called in it, not after":
                // Listener a removes b before b's turn has come. The running post must still reach
                // b, giving b:1, and the second post must not. In that second post a removes b
                // again, which has to be harmless.
                bus.RegisterListener(EventID.BuffUpdate, p => { calls.Add($"a:{p}"); bus.RemoveListener(EventID.BuffUpdate, b); });
                bus.RegisterListener(EventID.BuffUpdate, b);
                bus.PostEvent(EventID.BuffUpdate, 1);
                bus.PostEvent(EventID.BuffUpdate, 2);
                break;
            case "added during a post is called from the next one":
                var added = false;
                // The flag lets the late listener register just once. It is added while payload 1
                // is being posted and must first hear payload 2.
                bus.RegisterListener(EventID.BuffUpdate, p =>
                {
                    calls.Add($"a:{p}");
                    if (!added)
                        bus.RegisterListener(EventID.BuffUpdate, Listener("late"));
                    added = true;
                });
                bus.PostEvent(EventID.BuffUpdate, 1);
                bus.PostEvent(EventID.BuffUpdate, 2);
                break;
            case "nested post finishes before the outer goes on":
                // The inner post is made from inside a, on another event, and must run to its end
                // before b gets the outer payload.
                bus.RegisterListener(EventID.BuffUpdate, p => { calls.Add($"a:{p}"); bus.PostEvent(EventID.GoToBuilding, "x"); });
                bus.RegisterListener(EventID.BuffUpdate, b);
                bus.RegisterListener(EventID.GoToBuilding, Listener("inner"));
                bus.PostEvent(EventID.BuffUpdate, 1);
                break;
            case "never registered: nothing":
                // Removing a listener from an event that has none must do nothing and must not
                // throw.
                bus.RemoveListener(EventID.BuffUpdate, a);
                bus.PostEvent(EventID.BuffUpdate, 1);
                break;
        }
        Assert.Equal(expected, calls);
    }

    [Fact]
    public void Posting_an_emptied_entry_drops_it_and_registering_again_brings_it_back()
    {
        var bus = EventDispatcher.Instance;
        var a = Listener("a");
        bus.RegisterListener(EventID.NextMissionIndex, a);
        bus.RemoveListener(EventID.NextMissionIndex, a);
        // Removing the last listener leaves its entry behind; the next post finds it empty and
        // drops it, taking the count from 1 to 0.
        Assert.Equal(1, bus.EntryCount);
        bus.PostEvent(EventID.NextMissionIndex, true);
        Assert.Equal(0, bus.EntryCount);
        bus.RegisterListener(EventID.NextMissionIndex, a);
        bus.PostEvent(EventID.NextMissionIndex, true);
        Assert.Equal(["a:True"], calls);
    }

    [Fact]
    public void A_throwing_listener_ends_the_post_and_reaches_the_poster()
    {
        var bus = EventDispatcher.Instance;
        bus.RegisterListener(EventID.BuffUpdate, _ => throw new InvalidOperationException("listener"));
        bus.RegisterListener(EventID.BuffUpdate, Listener("b"));
        // The exception comes out of PostEvent itself, and b, registered after the thrower, is not
        // called.
        Assert.Throws<InvalidOperationException>(() => bus.PostEvent(EventID.BuffUpdate, 1));
        Assert.Empty(calls);
    }

    [Fact]
    public void The_bus_lives_with_its_scene_and_a_duplicate_removes_itself()
    {
        SceneManager.Register("Next", _ => { });
        // Has to come before the first use of Instance, which creates the bus; asking HasInstance
        // creates nothing.
        Assert.False(EventDispatcher.HasInstance);
        var first = EventDispatcher.Instance;
        Assert.Equal("Singleton - EventDispatcher", first.name);
        first.RegisterListener(EventID.BuffUpdate, Listener("a"));
        var duplicate = new GameObject("second bus").AddComponent<EventDispatcher>();
        // The duplicate is checked after a frame has passed, and the first bus must keep both its
        // place and its listeners.
        fx.Host.Step(1 / 60f);
        Assert.True(duplicate.gameObject.IsDestroyed);
        Assert.Same(first, EventDispatcher.Instance);
        first.PostEvent(EventID.BuffUpdate, 1);
        Assert.Equal(["a:1"], calls);

        SceneManager.LoadScene("Next");
        // The scene change is carried out by the step. The old bus goes with its scene, and the
        // next use of Instance makes a new one.
        fx.Host.Step(1 / 60f);
        Assert.False(EventDispatcher.HasInstance);
        Assert.NotSame(first, EventDispatcher.Instance);
    }
}
