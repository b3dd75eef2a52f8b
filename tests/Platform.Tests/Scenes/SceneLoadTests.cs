/*
 * Checks how scenes are loaded: a builder is registered under a name, then run by a start or a
 * load, and its objects get their Awake once it has returned. Small Behaviour classes record what
 * a hook saw or whether it ran. Several tests look at the state from inside the builder and again
 * after the load, because searches must already work during the build while hooks must still wait.
 * A fresh fixture starts in a scene called "Untitled", which the tests use to tell that no switch
 * has happened.
 */
namespace Emberfall.Platform.Tests.Scenes;

public sealed class SceneLoadTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    private sealed class FindsPeer : Behaviour
    {
        public GameObject? peer;

        /// <summary>
        /// The search runs inside the hook, so peer stays null if Awake comes before "second"
        /// exists.
        /// </summary>
        protected internal override void Awake() => peer = GameObject.Find("second");
    }

    [Fact]
    public void Async_load_holds_at_point_nine_until_activation_is_allowed()
    {
        SceneManager.Register("Next", scene => _ = new GameObject("inNext"));
        var op = SceneManager.LoadSceneAsync("Next")!;
        op.allowSceneActivation = false;
        // Thirty frames show that the load is really being held, and not just slow.
        fx.Host.RunFrames(30);
        Assert.Equal(0.9f, op.progress, 3);
        Assert.False(op.isDone);
        Assert.Equal("Untitled", SceneManager.GetActiveScene().name);
        var completed = 0;
        // Subscribed while the load is held, so the count shows that completion is raised once, by
        // the activation.
        op.completed += _ => completed++;
        op.allowSceneActivation = true;
        fx.Host.Step(1 / 60f);
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal(1, completed);
        Assert.Equal("Next", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Scene_objects_awake_only_after_the_whole_scene_is_built()
    {
        FindsPeer? first = null;
        SceneManager.Register("S", scene =>
        {
            // The searching object is made before the one it looks for. If AddComponent ran Awake
            // at once, the search would find nothing.
            first = new GameObject("first").AddComponent<FindsPeer>();
            _ = new GameObject("second");
        });
        string? changedTo = null;
        SceneManager.activeSceneChanged += (_, next) => changedTo = next.name;
        fx.Host.Start("S");
        Assert.NotNull(first!.peer);
        Assert.Equal("S", changedTo);
    }

    [Fact]
    public void Unknown_scene_is_one_error_and_no_change()
    {
        SceneManager.LoadScene("Nowhere");
        // The request is followed by a step, so that a switch would have had its chance before the
        // scene name is read.
        fx.Host.Step(1 / 60f);
        Assert.Equal("Untitled", SceneManager.GetActiveScene().name);
        Assert.Equal(1, fx.LogSink.Count("Nowhere"));
    }

    [Fact]
    public void A_failing_builder_is_logged_and_the_scene_still_switches()
    {
        SceneManager.Register("Broken", scene =>
        {
            // What was built before the exception is kept, and the scene still becomes the active
            // one.
            _ = new GameObject("made before the fault");
            throw new InvalidOperationException("boom");
        });
        fx.Host.Start("Broken");
        Assert.Equal("Broken", SceneManager.GetActiveScene().name);
        Assert.True(fx.LogSink.Contains("boom"));
        Assert.NotNull(GameObject.Find("made before the fault"));
    }

    /// <summary>
    /// Has no hooks: it is just something for the component searches to find.
    /// </summary>
    private sealed class Marker : Behaviour
    {
    }

    [Fact]
    public void A_builder_finds_what_it_just_made_below_an_object_but_not_what_it_switched_off()
    {
        Marker? found = null;
        Marker? hidden = null;
        SceneManager.Register("Built", scene =>
        {
            var root = new GameObject("root");
            var child = new GameObject("child");
            child.transform.SetParent(root.transform, false);
            child.AddComponent<Marker>();
            var off = new GameObject("off");
            off.transform.SetParent(root.transform, false);
            off.SetActive(false);
            // Added after its object was switched off. The search below starts at that very object
            // and still comes back empty, so being the starting point makes no exception.
            off.AddComponent<Marker>();
            // The search starts at the root, and the marker it finds sits one level down on the
            // child.
            found = root.GetComponentInChildren<Marker>();
            hidden = off.GetComponentInChildren<Marker>();
        });
        fx.Host.Start("Built");
        Assert.NotNull(found);
        Assert.Null(hidden);
    }

    private sealed class Awakened : Behaviour
    {
        public bool awoke;

        /// <summary>
        /// Lets a test tell from outside whether the hook has run yet.
        /// </summary>
        protected internal override void Awake() => awoke = true;
    }

    // Each scene search by name, tag and type, as the names of what it found.
    public static TheoryData<string> Searches => ["Find", "FindWithTag", "FindGameObjectsWithTag", "FindObjectOfType", "FindObjectsOfType"];

    /// <summary>
    /// Brings each kind of search to a list of names, so one expected value, ["on"], fits them all.
    /// Find takes one name at a time, so the three names are tried in turn and the misses dropped.
    /// A name missing from the switch throws, so a new entry in Searches needs an arm here.
    /// </summary>
    private static string[] Search(string how) => how switch
    {
        "Find" => new[] { GameObject.Find("off"), GameObject.Find("under off"), GameObject.Find("on") }.Where(g => g is not null).Select(g => g!.name).ToArray(),
        "FindWithTag" => GameObject.FindWithTag("Finish") is { } g ? [g.name] : [],
        "FindGameObjectsWithTag" => [.. GameObject.FindGameObjectsWithTag("Finish").Select(g => g.name)],
        "FindObjectOfType" => Component.FindObjectOfType<Awakened>() is { } a ? [a.name] : [],
        "FindObjectsOfType" => [.. Component.FindObjectsOfType<Awakened>().Select(a => a.name)],
        _ => throw new ArgumentOutOfRangeException(nameof(how)),
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void Scene_searches_during_a_build_see_what_it_made_switched_on_before_any_hook_runs(string how)
    {
        string[] found = [];
        // Starts as true, and found starts empty, so the test fails if the builder never runs.
        var awokeDuringBuild = true;
        SceneManager.Register("Built", scene =>
        {
            // Made first, so a search that wrongly sees switched-off objects returns them first.
            var off = new GameObject("off") { tag = "Finish" };
            off.AddComponent<Awakened>();
            off.SetActive(false);
            var under = new GameObject("under off") { tag = "Finish" };
            // "under off" is never switched off itself; it is inactive through its parent, and
            // searches must skip it for that reason.
            under.transform.SetParent(off.transform, false);
            under.AddComponent<Awakened>();
            var on = new GameObject("on") { tag = "Finish" };
            var marker = on.AddComponent<Awakened>();
            found = Search(how);
            // Copied inside the builder, because by the time Start returns the hook has run and
            // the flag would read true.
            awokeDuringBuild = marker.awoke;
        });
        fx.Host.Start("Built");
        Assert.Equal(["on"], found);
        Assert.False(awokeDuringBuild, "a hook ran before the builder returned");
        // The same search after the load must agree with the one made during the build.
        Assert.Equal(["on"], Search(how));
        Assert.True(Component.FindObjectOfType<Awakened>()!.awoke);
    }
}
