/*
 * Tests how objects and components leave a running engine, through delayed Destroy,
 * DestroyImmediate and the removal of single components. A test builds its objects against the
 * engine in fx, advances time through fx.Host, then reads IsDestroyed, counters or a journal of
 * callbacks. Small nested behaviours act from inside the engine's own callbacks, which puts a
 * removal in the middle of an update or a teardown. Order matters throughout: Destroy needs a
 * frame or more to take effect, while DestroyImmediate has finished when it returns.
 */
using System.Collections;
using System.Numerics;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using Phys = Emberfall.Platform.Physics.Physics;

namespace Emberfall.Platform.Tests.Objects;

/// <summary>Taking things out while the game runs: destroys after a delay, destroys at once in the middle
/// of a frame, and components removed from live objects (what the assembly board does to its pieces).</summary>
public sealed class RemovalTests : IDisposable
{
    private readonly EngineFixture fx = new();

    /// <summary>
    /// xUnit builds a new instance of the class for a test case and disposes it afterwards, so
    /// cases do not share an engine. The time scale is static and would outlive the instance, hence
    /// the reset to 1 before the fixture goes.
    /// </summary>
    public void Dispose()
    {
        Emberfall.Platform.Time.timeScale = 1f;
        fx.Dispose();
    }

    private void Frame() => fx.Host.Step(1f / 60f);

    /// <summary>
    /// The seconds run are real time and the delay is game time. At half speed 0.9 s of running
    /// gives 0.9 × 0.5 = 0.45 s of game time, still short of 0.5; at scale 0 the 2 s add nothing.
    /// </summary>
    public static TheoryData<string, float, float, float, bool> Delays => new()
    {
        // why, delay, time scale, seconds run, destroyed
        { "not before its time", 0.5f, 1f, 0.45f, false },
        { "at its time", 0.5f, 1f, 0.55f, true },
        { "in game time: a paused game waits", 0.5f, 0f, 2f, false },
        { "in game time: half speed takes twice as long", 0.5f, 0.5f, 0.9f, false },
        { "no delay: at the end of the frame", 0f, 1f, 0.02f, true },
    };

    [Theory]
    [MemberData(nameof(Delays))]
    public void A_delayed_destroy_waits_its_game_time(string why, float delay, float timeScale, float seconds, bool destroyed)
    {
        var go = new GameObject("Smoke");
        Frame();
        // Set after one ordinary frame and before Destroy, so the whole delay is counted under the
        // scale being tested.
        Emberfall.Platform.Time.timeScale = timeScale;
        EngineObject.Destroy(go, delay);
        fx.Host.RunSeconds(seconds);
        // Assert.True carries the case's description into the failure message, which Assert.Equal
        // on two booleans would not.
        Assert.True(go.IsDestroyed == destroyed, why);
    }

    /// <summary>
    /// Two requests overlap here: the component's falls due at 0.25 s and the object's at 10 s. The
    /// checks at 0.2 s and 0.3 s stand on either side of the first.
    /// </summary>
    [Fact]
    public void A_delayed_destroy_of_a_component_leaves_the_object_and_an_earlier_destroy_wins()
    {
        var go = new GameObject("Piece");
        var counter = go.AddComponent<Counter>();
        EngineObject.Destroy(counter, 0.25f);
        EngineObject.Destroy(go, 10f);
        fx.Host.RunSeconds(0.2f);
        Assert.NotNull(go.GetComponent<Counter>());
        // Counted at 0.2 s, with the component still alive. Its remaining 0.05 s is about three
        // frames of 1/60 s, so the range 1 to 4 below allows a frame of rounding and still proves
        // that it kept updating until its time.
        var counted = counter.updates;
        fx.Host.RunSeconds(0.1f);
        Assert.Null(go.GetComponent<Counter>());
        // The C# object can still be read after the engine has destroyed it, which is why its flag
        // and its update count remain usable here.
        Assert.True(counter.IsDestroyed);
        Assert.False(go.IsDestroyed);
        Assert.InRange(counter.updates - counted, 1, 4);

        // A destroy now beats the long delay still waiting.
        EngineObject.Destroy(go);
        // Destroy without a delay is carried out by the end of a frame, so one must run before the
        // check.
        Frame();
        Assert.True(go.IsDestroyed);
        // Runs on with the object already gone and its 10 s request not yet due; the frames have
        // to pass without an exception.
        fx.Host.RunSeconds(0.5f);
    }

    /// <summary>Destroys its target in its Update.</summary>
    private sealed class Remover : Behaviour
    {
        public EngineObject? target;
        public List<string>? journal;

        protected internal override void Update()
        {
            // Does nothing until a test sets the target, so the object can take part in ordinary
            // frames beforehand.
            if (target is null)
                return;
            EngineObject.DestroyImmediate(target);
            // Written after DestroyImmediate returns. Callbacks that the call runs are therefore
            // journalled ahead of this entry, and its position proves that they ran inside the
            // call.
            journal?.Add($"removed, destroyed={target.IsDestroyed}");
            // Makes the removal a single event; otherwise the next Update would destroy the same
            // target and journal it again.
            target = null;
        }
    }

    [Fact]
    public void DestroyImmediate_in_the_middle_of_a_frame_takes_effect_at_once_and_the_rest_of_the_frame_skips_it()
    {
        var journal = new List<string>();
        // Created ahead of the victim and its child so that its Update comes before theirs in the
        // frame.
        var remover = new GameObject("Remover").AddComponent<Remover>();
        // The journal is handed over through a static, so it must be set before the recorders are
        // added, and it is set back to null once both exist.
        Recorder.NextJournal = journal;
        var parent = new GameObject("Parent");
        var victim = new GameObject("Victim");
        victim.transform.SetParent(parent.transform, false);
        var child = new GameObject("Child");
        child.transform.SetParent(victim.transform, false);
        victim.AddComponent<Recorder>();
        child.AddComponent<Recorder>();
        Recorder.NextJournal = null;
        Frame();
        // Drops what the recorders logged while starting up, leaving the journal to the frame with
        // the removal.
        journal.Clear();

        remover.target = victim;
        remover.journal = journal;
        Frame();
        // Their physics steps ran before the removal; their updates, due after the remover's, do not.
        Assert.Equal(["Victim.FixedUpdate", "Child.FixedUpdate", "Victim.OnDisable", "Child.OnDisable", "Victim.OnDestroy", "Child.OnDestroy", "removed, destroyed=True"], journal);
        Assert.True(child.IsDestroyed);
        // The parent has lost the child within the same frame, without waiting for a later
        // clean-up.
        Assert.Equal(0, parent.transform.childCount);
        Frame();
        // Still the seven entries listed above: a further frame brings no callback from the
        // destroyed pair and no second entry from the remover, whose target is null.
        Assert.Equal(7, journal.Count);
    }

    /// <summary>
    /// Changes the list of children while the tree is being torn down. Destroying the parent
    /// disables the spawner, whose OnDisable hangs a new object under that same parent, and the
    /// newcomer must not survive.
    /// </summary>
    [Fact]
    public void A_tree_destroyed_while_a_switch_off_adds_a_child_goes_whole()
    {
        var parent = new GameObject("Hud");
        var spawner = new GameObject("Counters");
        spawner.transform.SetParent(parent.transform, false);
        spawner.AddComponent<AddsChildWhenDisabled>().parent = parent.transform;
        // A second child placed after the spawner, so the list grows while there is still a
        // sibling in it.
        new GameObject("Bar").transform.SetParent(parent.transform, false);
        Frame();

        EngineObject.DestroyImmediate(parent);

        Assert.True(parent.IsDestroyed);
        // Assert.All also passes on an empty list, so the children may either be detached or
        // remain listed, as long as none is left alive.
        Assert.All(parent.transform.children, c => Assert.True(c.gameObject.IsDestroyed));
    }

    // A component that, as it goes off, adds an object to a parent's children (a flight icon started at teardown).
    private sealed class AddsChildWhenDisabled : Behaviour
    {
        public Transform? parent;

        protected internal override void OnDisable() => new GameObject("Flight").transform.SetParent(parent, false);
    }

    [Fact]
    public void Removing_a_collider_takes_it_out_of_queries_and_triggers()
    {
        var zone = new GameObject("Zone").AddComponent<BoxCollider>();
        zone.size = new Vector3(4, 4, 4);
        zone.isTrigger = true;
        var log = zone.gameObject.AddComponent<TriggerLog>();
        var piece = new GameObject("Piece");
        var solid = piece.AddComponent<SphereCollider>();
        // Kinematic, so gravity does not pull the piece out of the zone and the exit can come from
        // the removal alone.
        piece.AddComponent<Rigidbody>().isKinematic = true;
        fx.Host.RunFrames(3);
        Assert.Equal(["enter Piece"], log.journal);
        // The ray runs from z = -10 to z = 10 through both colliders. Ignoring triggers leaves out
        // the zone, so a hit has to be the sphere.
        Assert.True(Phys.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, out var hit, 20f, -1, QueryTriggerInteraction.Ignore));
        Assert.Same(solid, hit.collider);

        EngineObject.Destroy(solid);
        fx.Host.RunFrames(3);
        // The piece never moved; losing its collider is enough to end the overlap and raise the
        // exit.
        Assert.Equal(["enter Piece", "exit Piece"], log.journal);
        Assert.False(Phys.Raycast(new Vector3(0, 0, -10), Vector3.UnitZ, out _, 20f, -1, QueryTriggerInteraction.Ignore));
        Assert.Null(piece.GetComponent<Collider>());
    }

    private sealed class TriggerLog : Behaviour
    {
        public readonly List<string> journal = [];

        /// <summary>
        /// The expected "enter Piece" relies on a collider reporting the name of its game object.
        /// </summary>
        protected internal override void OnTriggerEnter(Collider other) => journal.Add("enter " + other.name);

        protected internal override void OnTriggerExit(Collider other) => journal.Add("exit " + other.name);
    }

    [Fact]
    public void Removing_a_renderer_or_its_mesh_stops_its_drawing_and_a_behaviour_stops_with_its_routines()
    {
        // The resolution is static like the time scale, so the finally block restores the default
        // even when an assertion fails.
        Screen.SetResolution(540, 960);
        try
        {
            new GameObject("Cam").AddComponent<Camera>();
            var box = new GameObject("Box");
            box.transform.position = new Vector3(0, 0, 10);
            var filter = box.AddComponent<MeshFilter>();
            filter.sharedMesh = Mesh.GetPrimitive(PrimitiveType.Cube);
            var renderer = box.AddComponent<MeshRenderer>();
            var counter = box.AddComponent<Counter>();
            var ticks = 0;
            // An endless routine that adds one to the captured count and then waits a frame. It
            // cannot end by itself, so a count that stands still means its host has stopped
            // running it.
            IEnumerator Tick()
            {
                while (true)
                {
                    ticks++;
                    yield return null;
                }
            }
            var host = box.AddComponent<RoutineHost>();
            host.Run(Tick());
            Frame();
            Assert.True(renderer.isVisible);

            EngineObject.Destroy(filter);
            Frame();
            // With the filter gone the renderer is still attached but has no mesh to draw.
            Assert.Null(renderer.Mesh);

            EngineObject.Destroy(renderer);
            EngineObject.Destroy(counter);
            EngineObject.Destroy(host);
            Frame();
            // Taken after the frame that carries out the three removals, since updates and ticks
            // may still happen within it. Five more frames must then leave both numbers unchanged.
            var (updates, ticked) = (counter.updates, ticks);
            fx.Host.RunFrames(5);
            Assert.Equal((updates, ticked), (counter.updates, ticks));
            Assert.DoesNotContain(renderer, RenderWorld.Current!.Renderers.Items);
            Assert.Empty(box.GetComponents<Behaviour>());

            // Added again, a component starts afresh.
            var again = box.AddComponent<Counter>();
            fx.Host.RunFrames(2);
            // The new instance counts from zero and is updated in both frames, the first one
            // included.
            Assert.Equal(2, again.updates);
        }
        finally
        {
            Screen.SetResolution(Screen.DefaultWidth, Screen.DefaultHeight);
        }
    }
}
