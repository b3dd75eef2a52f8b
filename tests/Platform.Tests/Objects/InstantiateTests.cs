/*
 * Checks what Instantiate copies, shares and redirects when it clones a small object tree.
 * BuildTemplate wires a root, its child and an unrelated object together through many kinds of
 * field, and the tests compare the clone's fields with the template's. References to something
 * within the cloned tree must lead to its counterpart in the clone, while those leading out of it
 * stay as they were. The remaining tests cover object settings, cloning through a component, and
 * button listeners.
 */
using System.Numerics;

namespace Emberfall.Platform.Tests.Objects;

public sealed class InstantiateTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// A plain class rather than a component, so it checks that the copy descends into serializable
    /// data and redirects the Transform held inside.
    /// </summary>
    [Serializable]
    public sealed class Waypoints
    {
        public List<Vector3> points = [];
        public Transform? anchor;
    }

    public sealed class Wiring : Behaviour
    {
        public Transform? self;
        public GameObject? child;
        public Wiring? sibling;
        public GameObject? outside;
        public List<Transform> parts = [];
        public Transform[] partArray = [];
        public Waypoints data = new();
        public object? sharedAsset;
        public Action? callback;
        public int hits;

        public void Hit() => hits++;
    }

    /// <summary>
    /// Both root and child carry a Wiring, but just the root's fields are filled. The outside
    /// object has no parent, so cloning the root does not reach it.
    /// </summary>
    private (GameObject Root, Wiring Wiring, GameObject Outside) BuildTemplate()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform, false);
        var w = root.AddComponent<Wiring>();
        var other = child.AddComponent<Wiring>();
        w.self = root.transform;
        w.child = child;
        w.sibling = other;
        w.outside = outside;
        // Mixes inside and outside entries, so one list must end up with two redirected items and
        // one unchanged.
        w.parts = [root.transform, child.transform, outside.transform];
        w.partArray = [child.transform];
        w.data = new Waypoints { points = [Vector3.One], anchor = child.transform };
        w.sharedAsset = new object();
        w.callback = other.Hit;
        return (root, w, outside);
    }

    /// <summary>
    /// Each name selects a case in the switch below; a new name needs its own case, or the test
    /// would check nothing for it.
    /// </summary>
    public static TheoryData<string> References => new() { "field", "component field", "list", "array", "serializable data", "outside", "asset", "delegate" };

    [Theory]
    [MemberData(nameof(References))]
    public void References_inside_the_copy_point_to_the_copy(string kind)
    {
        var (root, w, outside) = BuildTemplate();
        var copy = EngineObject.Instantiate(root);
        var cw = copy.GetComponent<Wiring>()!;
        var copyChild = copy.transform.Find("child")!;
        switch (kind)
        {
            case "field":
                Assert.Same(copy.transform, cw.self);
                Assert.Same(copyChild.gameObject, cw.child);
                break;
            case "component field":
                Assert.Same(copyChild.gameObject.GetComponent<Wiring>(), cw.sibling);
                break;
            case "list":
                // The list itself must be new as well, or adding to the clone's list would change
                // the template's.
                Assert.NotSame(w.parts, cw.parts);
                Assert.Equal([copy.transform, copyChild, outside.transform], cw.parts);
                break;
            case "array":
                Assert.Equal([copyChild], cw.partArray);
                break;
            case "serializable data":
                Assert.NotSame(w.data, cw.data);
                Assert.NotSame(w.data.points, cw.data.points);
                Assert.Equal([Vector3.One], cw.data.points);
                Assert.Same(copyChild, cw.data.anchor);
                break;
            case "outside":
                Assert.Same(outside, cw.outside);
                break;
            case "asset":
                // A plain object with no serializable mark is shared, unlike the Waypoints data.
                Assert.Same(w.sharedAsset, cw.sharedAsset);
                break;
            case "delegate":
                // The delegate was bound to the template child's Hit. One call must raise the
                // count on the cloned child and leave the template's at 0.
                cw.callback!();
                Assert.Equal(1, copyChild.gameObject.GetComponent<Wiring>()!.hits);
                Assert.Equal(0, w.sibling!.hits);
                break;
        }
    }

    [Fact]
    public void Copy_keeps_names_tags_layers_placement_and_switches()
    {
        var (root, w, _) = BuildTemplate();
        root.tag = "Player";
        root.layer = 10;
        root.transform.localPosition = new Vector3(1, 2, 3);
        w.child!.SetActive(false);
        w.sibling!.enabled = false;
        // The position passed here replaces the template's (1, 2, 3).
        var copy = EngineObject.Instantiate(root, new Vector3(5, 0, 5), Quaternion.Identity);
        Assert.Equal("root", copy.name);
        Assert.Equal("Player", copy.tag);
        Assert.Equal(10, copy.layer);
        Assert.Equal(new Vector3(5, 0, 5), copy.transform.position);
        var child = copy.transform.Find("child")!.gameObject;
        Assert.False(child.activeSelf);
        Assert.False(child.GetComponent<Wiring>()!.enabled);
    }

    [Fact]
    public void Copy_of_a_component_returns_the_copied_component()
    {
        var (_, w, _) = BuildTemplate();
        // Cloning a component clones its whole object. The template's child sits under root, yet
        // its clone comes out without a parent.
        var copy = EngineObject.Instantiate(w.sibling!);
        Assert.NotSame(w.sibling, copy);
        Assert.Equal("child", copy.gameObject.name);
        Assert.Null(copy.transform.parent);
    }

    [Fact]
    public void Copies_of_a_button_each_have_their_own_click_and_start_without_the_templates_listeners()
    {
        var template = new GameObject("row");
        var button = template.AddComponent<Emberfall.Platform.UI.Button>();
        var templateClicks = 0;
        // Added before cloning, so a clone that took over listeners would raise templateClicks
        // when it is invoked.
        button.onClick.AddListener(() => templateClicks++);

        var first = EngineObject.Instantiate(template).GetComponent<Emberfall.Platform.UI.Button>()!;
        var second = EngineObject.Instantiate(template).GetComponent<Emberfall.Platform.UI.Button>()!;
        var firstClicks = 0;
        var secondClicks = 0;
        first.onClick.AddListener(() => firstClicks++);
        second.onClick.AddListener(() => secondClicks++);
        first.onClick.Invoke();

        Assert.Equal((1, 0, 0), (firstClicks, secondClicks, templateClicks));
        // A count of 1 is the clone's own listener; 2 would mean the template's came along.
        Assert.Equal(1, first.onClick.listenerCount);
        Assert.Equal(1, button.onClick.listenerCount);
    }
}
