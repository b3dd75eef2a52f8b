/*
 * Checks which behaviours hear application pause and focus events, and which objects the lookup
 * calls return. Listener writes each event into its own list, so order, repeats and silence can
 * all be read from it after the host is driven.
 */
namespace Emberfall.Platform.Tests.Objects;

public sealed class ApplicationEventsTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    private sealed class Listener : Behaviour
    {
        public List<string> heard = [];

        protected internal override void OnApplicationPause(bool paused) => heard.Add(paused ? "pause" : "resume");

        protected internal override void OnApplicationFocus(bool focused) => heard.Add(focused ? "focus" : "blur");
    }

    [Fact]
    public void Closing_raises_pause_then_focus_loss_to_active_enabled_listeners_only()
    {
        var active = new GameObject("a").AddComponent<Listener>();
        // Two ways of being off are covered: a disabled behaviour on an active object, and an
        // enabled behaviour on an inactive object.
        var disabled = new GameObject("d").AddComponent<Listener>();
        disabled.enabled = false;
        var inactive = new GameObject("i");
        var off = inactive.AddComponent<Listener>();
        inactive.SetActive(false);
        fx.Host.Shutdown();
        Assert.Equal(["pause", "blur"], active.heard);
        Assert.Empty(disabled.heard);
        Assert.Empty(off.heard);
    }

    [Fact]
    public void Repeated_pause_is_raised_once()
    {
        var l = new GameObject("a").AddComponent<Listener>();
        fx.Host.SetPaused(true);
        // The second call changes no state, so it must add no further "pause".
        fx.Host.SetPaused(true);
        fx.Host.SetPaused(false);
        Assert.Equal(["pause", "resume"], l.heard);
    }

    [Fact]
    public void Find_by_name_tag_and_type_sees_only_active_objects_in_creation_order()
    {
        var first = new GameObject("Hero") { tag = "Player" };
        var second = new GameObject("Hero2") { tag = "Player" };
        var hidden = new GameObject("Ghost") { tag = "Player" };
        // This Counter is created before the one on Hand, so finding Hand's below proves that
        // inactive objects are skipped rather than merely sorted later.
        hidden.AddComponent<Counter>();
        hidden.SetActive(false);
        var child = new GameObject("Hand");
        child.transform.SetParent(second.transform, false);
        var counter = child.AddComponent<Counter>();
        Assert.Same(first, GameObject.FindWithTag("Player"));
        Assert.Equal([first, second], GameObject.FindGameObjectsWithTag("Player"));
        // Hand is a child of Hero2, so the search by name must go below root objects.
        Assert.Same(child, GameObject.Find("Hand"));
        Assert.Null(GameObject.Find("Ghost"));
        Assert.Same(counter, Component.FindObjectOfType<Counter>());
        Assert.Equal(2, Component.FindObjectsOfType<Counter>(includeInactive: true).Length);
    }
}
