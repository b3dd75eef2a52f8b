/*
 * Pins down when lifecycle hooks run and in what order, as objects are created, switched, copied,
 * destroyed or carried across scenes. Most tests attach Recorder components through Make, drive
 * the host a frame at a time, and compare the journal of "name.Hook" entries with an expected
 * list. Awake and OnEnable are expected during AddComponent or activation, while Start and the
 * update hooks wait for a step.
 */
namespace Emberfall.Platform.Tests.Objects;

public sealed class LifecycleTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    private static (GameObject Go, Recorder Rec) Make(string name, List<string> journal, GameObject? parent = null, bool active = true)
    {
        var go = new GameObject(name);
        if (parent is not null)
            go.transform.SetParent(parent.transform, false);
        // Deactivated before the component is added, so Awake stays pending instead of running
        // inside AddComponent.
        if (!active)
            go.SetActive(false);
        Recorder.NextJournal = journal;
        var rec = go.AddComponent<Recorder>();
        // Recorder reads this static in a field initialiser, so it must be set before AddComponent
        // and cleared after. Otherwise recorders made later would share this journal.
        Recorder.NextJournal = null;
        return (go, rec);
    }

    /// <summary>
    /// Switching off and on repeats OnEnable but not Awake, and Start still comes once, in the
    /// first frame. An object that was never active gets no hooks, not even OnDestroy. Parents are
    /// reported before children in both directions.
    /// </summary>
    public static TheoryData<string, string[]> Scenarios => new()
    {
        { "add to active object, run a frame", ["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"] },
        { "add to inactive object, then activate", ["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"] },
        { "deactivate then reactivate", ["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"] },
        { "destroy before the first frame", ["a.Awake", "a.OnEnable", "a.OnDisable", "a.OnDestroy"] },
        { "disable the behaviour only", ["a.Awake", "a.OnEnable", "a.OnDisable"] },
        { "never activated, destroyed", [] },
        { "parent deactivation reaches the child", ["p.Awake", "p.OnEnable", "c.Awake", "c.OnEnable", "p.OnDisable", "c.OnDisable"] },
    };

    [Theory]
    [MemberData(nameof(Scenarios))]
    public void Hooks_run_in_order(string scenario, string[] expected)
    {
        var journal = new List<string>();
        switch (scenario)
        {
            case "add to active object, run a frame":
                Make("a", journal);
                // One step of 0.02 s is expected to bring exactly one FixedUpdate; a different
                // length could change that count.
                fx.Host.Step(0.02f);
                break;
            case "add to inactive object, then activate":
            {
                var (go, _) = Make("a", journal, active: false);
                Assert.Empty(journal);
                go.SetActive(true);
                fx.Host.Step(0.02f);
                break;
            }
            case "deactivate then reactivate":
            {
                var (go, _) = Make("a", journal);
                go.SetActive(false);
                go.SetActive(true);
                fx.Host.Step(0.02f);
                break;
            }
            case "destroy before the first frame":
            {
                var (go, _) = Make("a", journal);
                EngineObject.Destroy(go);
                // Destroy just marks the object; it stays usable until the step below has
                // finished.
                Assert.False(go.IsDestroyed);
                fx.Host.Step(0.02f);
                Assert.True(go.IsDestroyed);
                // Destroy is deferred to the end of the frame, but Start and updates ran before it.
                journal.RemoveAll(j => j is "a.Start" or "a.FixedUpdate" or "a.Update" or "a.LateUpdate");
                break;
            }
            case "disable the behaviour only":
            {
                var (_, rec) = Make("a", journal);
                rec.enabled = false;
                // Disabled before its first frame, the behaviour gets neither Start nor updates in
                // three frames.
                fx.Host.RunFrames(3);
                break;
            }
            case "never activated, destroyed":
            {
                var (go, _) = Make("a", journal, active: false);
                EngineObject.Destroy(go);
                fx.Host.Step(0.02f);
                break;
            }
            case "parent deactivation reaches the child":
            {
                var (p, _) = Make("p", journal);
                Make("c", journal, p);
                p.SetActive(false);
                break;
            }
        }
        Assert.Equal(expected, journal);
    }

    [Fact]
    public void Objects_update_in_creation_order_and_components_in_add_order()
    {
        var journal = new List<string>();
        var first = new GameObject("first");
        var second = new GameObject("second");
        // The later object gets its component first, so the expected order can come from object
        // creation and not from the order of AddComponent calls.
        var b1 = second.AddComponent<Recorder>();
        b1.label = "second.1";
        var a1 = first.AddComponent<Recorder>();
        a1.label = "first.1";
        var a2 = first.AddComponent<Recorder>();
        a2.label = "first.2";
        foreach (var r in new[] { a1, a2, b1 })
            r.journal = journal;
        fx.Host.Step(1 / 60f);
        // Drops the first frame, which also holds the Start entries.
        journal.Clear();
        fx.Host.Step(1 / 60f);
        // The dot in ".Update" matters: "first.1.FixedUpdate" and "first.1.LateUpdate" do not end
        // with it.
        Assert.Equal(["first.1.Update", "first.2.Update", "second.1.Update"], journal.Where(j => j.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void Instantiating_an_inactive_object_awakens_nothing_until_activated()
    {
        var journal = new List<string>();
        var (template, _) = Make("t", journal, active: false);
        var copy = EngineObject.Instantiate(template);
        var copied = copy.GetComponent<Recorder>()!;
        Assert.False(copy.activeSelf);
        Assert.Empty(copied.journal);
        copy.SetActive(true);
        // The clone has its own journal list, so its hooks land there and the template's journal
        // stays empty. It keeps the name "t", hence the labels.
        Assert.Equal(["t.Awake", "t.OnEnable"], copied.journal);
        Assert.Empty(journal);
    }

    [Fact]
    public void Behaviour_without_update_hook_is_not_scheduled()
    {
        var go = new GameObject("quiet");
        go.AddComponent<RoutineHost>();
        fx.Host.Step(1 / 60f);
        // RoutineHost does not override Update, so even after a step the update list must hold
        // nothing.
        Assert.Equal(0, Engine.Current!.Lifecycle.Updates.Count);
    }

    [Fact]
    public void Scene_switch_destroys_objects_but_keeps_persistent_ones()
    {
        var journal = new List<string>();
        SceneManager.Register("A", _ => Make("inA", journal));
        SceneManager.Register("B", _ => Make("inB", journal));
        fx.Host.Start("A");
        var kept = new GameObject("kept");
        // Made while scene A is active, this object would otherwise go with it.
        EngineObject.DontDestroyOnLoad(kept);
        SceneManager.LoadScene("B");
        fx.Host.Step(1 / 60f);
        Assert.Equal("B", SceneManager.GetActiveScene().name);
        Assert.Contains("inA.OnDestroy", journal);
        Assert.False(kept.IsDestroyed);
        Assert.True(kept.activeInHierarchy);
        Assert.NotNull(GameObject.Find("inB"));
        Assert.Null(GameObject.Find("inA"));
    }

    /// <summary>
    /// Searches during Awake, so the result shows whether the children were already in place and
    /// active at that moment.
    /// </summary>
    private sealed class FindsChild : Behaviour
    {
        public Counter? found;

        protected internal override void Awake() => found = GetComponentInChildren<Counter>();
    }

    [Fact]
    public void Awake_of_a_copy_finds_its_active_children()
    {
        var template = new GameObject("t");
        // Kept inactive while it is put together, so Awake waits for activation. On an active
        // object it would run inside AddComponent, before the child exists, and find nothing.
        template.SetActive(false);
        template.AddComponent<FindsChild>();
        var child = new GameObject("c");
        child.transform.SetParent(template.transform, false);
        child.AddComponent<Counter>();
        template.SetActive(true);
        Assert.NotNull(template.GetComponent<FindsChild>()!.found);
        var copy = EngineObject.Instantiate(template);
        // The clone must find its own child's Counter, not the template's, so its whole tree has
        // to be ready before its first Awake.
        Assert.Same(copy.transform.Find("c")!.GetComponent<Counter>(), copy.GetComponent<FindsChild>()!.found);
    }
}
