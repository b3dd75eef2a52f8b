/*
 * Checks which trigger callbacks the physics delivers, to whom and in which step. Each test builds
 * a small scene from colliders and bodies, hangs a Listener on the objects it watches, moves or
 * switches something and then calls Step. The listeners write into one shared journal that Step
 * empties first, so an assertion sees the callbacks of the latest step alone. The comparisons are
 * order-sensitive: the trigger's line is expected before the other side's.
 */
using System.Numerics;
using Emberfall.Platform.Physics;
using static Emberfall.Platform.Tests.Physics.PhysicsScene;
using Phys = Emberfall.Platform.Physics.Physics;

namespace Emberfall.Platform.Tests.Physics;

public sealed class TriggerTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly List<string> journal = [];

    public void Dispose() => fx.Dispose();

    /// <summary>Writes every trigger callback into the shared journal as "receiver.Kind(other)".</summary>
    private sealed class Listener : Behaviour
    {
        /// <summary>
        /// While this is null the ?. operator skips the whole call, so the interpolated text is not
        /// even built. The allocation test depends on that to silence a listener without removing
        /// it.
        /// </summary>
        public List<string>? Journal;

        protected internal override void OnTriggerEnter(Collider other) => Journal?.Add($"{name}.Enter({other.name})");

        protected internal override void OnTriggerStay(Collider other) => Journal?.Add($"{name}.Stay({other.name})");

        protected internal override void OnTriggerExit(Collider other) => Journal?.Add($"{name}.Exit({other.name})");
    }

    /// <summary>A body as another module would write one (the character body).</summary>
    private sealed class TestBody : Behaviour, IPhysicsBody
    {
        public Vector3 velocity => Vector3.Zero;

        /// <summary>
        /// The body announces itself both when it is switched on and when it is switched off,
        /// because it stands in the scene without a Rigidbody to do so.
        /// </summary>
        protected internal override void OnEnable() => Phys.BodyChanged(gameObject);

        protected internal override void OnDisable() => Phys.BodyChanged(gameObject);
    }

    /// <summary>
    /// Adds a Listener next to the given component and hands the same component back, so a call can
    /// wrap the collider's creation. Journal is set only after AddComponent returns.
    /// </summary>
    private T Listen<T>(T c) where T : Component
    {
        c.gameObject.AddComponent<Listener>().Journal = journal;
        return c;
    }

    /// <summary>
    /// Clearing comes before the step, so lines left from an earlier step cannot satisfy or spoil
    /// the next assertion.
    /// </summary>
    private void Step()
    {
        journal.Clear();
        fx.Host.Step(0.02f);
    }

    /// <summary>
    /// Builds a trigger at the origin and a sphere of radius 0.5 at x = 5, clear of it. The flag
    /// picks a kinematic Rigidbody or a TestBody, so the same expectations can be run against both
    /// kinds of body.
    /// </summary>
    private (BoxCollider Zone, SphereCollider Mover) ZoneAndBody(bool rigid)
    {
        var zone = Listen(Box("Zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true));
        var mover = Listen(Sphere("Mover", new Vector3(5, 0, 0), 0.5f));
        if (rigid)
            mover.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        else
            mover.gameObject.AddComponent<TestBody>();
        return (zone, mover);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Enter_stay_exit_as_a_body_passes_through(bool rigid)
    {
        var (_, mover) = ZoneAndBody(rigid);
        Step();
        Assert.Empty(journal);
        // At x = 1.2 the sphere covers x from 0.7 to 1.7 and reaches into the zone. The first step
        // in contact gives Enter, the next gives Stay, and the first step after leaving gives Exit
        // and nothing more.
        mover.transform.position = new Vector3(1.2f, 0, 0);
        Step();
        Assert.Equal(["Zone.Enter(Mover)", "Mover.Enter(Zone)"], journal);
        Step();
        Assert.Equal(["Zone.Stay(Mover)", "Mover.Stay(Zone)"], journal);
        mover.transform.position = new Vector3(-5, 0, 0);
        Step();
        Assert.Equal(["Zone.Exit(Mover)", "Mover.Exit(Zone)"], journal);
        Step();
        Assert.Empty(journal);
    }

    [Fact]
    public void Enabled_while_inside_reports_enter_on_the_next_step()
    {
        var (zone, mover) = ZoneAndBody(rigid: true);
        zone.enabled = false;
        mover.transform.position = Vector3.Zero;
        Step();
        Assert.Empty(journal);
        zone.enabled = true;
        // Enabling the collider calls no listener by itself; the overlap is reported from within
        // the next step.
        Assert.Empty(journal);
        Step();
        Assert.Equal(["Zone.Enter(Mover)", "Mover.Enter(Zone)"], journal);
    }

    [Theory]
    [InlineData("deactivate the body")]
    [InlineData("disable the body's collider")]
    [InlineData("deactivate the trigger")]
    [InlineData("destroy the body")]
    public void Switching_off_a_side_while_inside_reports_exit(string how)
    {
        var (zone, mover) = ZoneAndBody(rigid: true);
        mover.transform.position = Vector3.Zero;
        Step();
        switch (how)
        {
            case "deactivate the body":
                // The listener sits on the deactivated object, so just the zone hears the exit.
                // Reactivating the body counts as a fresh contact and both sides get Enter again.
                mover.gameObject.SetActive(false);
                Step();
                Assert.Equal(["Zone.Exit(Mover)"], journal);
                mover.gameObject.SetActive(true);
                Step();
                Assert.Equal(["Zone.Enter(Mover)", "Mover.Enter(Zone)"], journal);
                break;
            case "disable the body's collider":
                // Here the collider alone is off while its game object stays active, so its
                // listener still gets the exit, unlike in the deactivation cases.
                mover.enabled = false;
                Step();
                Assert.Equal(["Zone.Exit(Mover)", "Mover.Exit(Zone)"], journal);
                break;
            case "deactivate the trigger":
                zone.gameObject.SetActive(false);
                Step();
                Assert.Equal(["Mover.Exit(Zone)"], journal);
                break;
            default:
                EngineObject.Destroy(mover.gameObject);
                Step();
                // The second step clears what the first one wrote, so the exit has to arrive in
                // this one. Take(1) checks the first line and lets others follow.
                Step();
                Assert.Equal(["Zone.Exit(Mover)"], journal.Take(1));
                break;
        }
    }

    [Fact]
    public void Two_static_colliders_never_trigger_and_ignored_layers_stay_silent()
    {
        // Neither the zone nor the rock has a body, so their full overlap stays silent.
        Listen(Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true));
        Listen(Sphere("Rock", Vector3.Zero, 0.5f));
        Step();
        Step();
        Assert.Empty(journal);
        var ghost = Listen(Sphere("Ghost", Vector3.Zero, 0.5f, Player));
        ghost.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        Phys.IgnoreLayerCollision(Default, Player);
        // Asks with the two layers swapped, which shows that the ignore setting holds for the pair
        // in either order.
        Assert.True(Phys.GetIgnoreLayerCollision(Player, Default));
        Step();
        Assert.Empty(journal);
        // The ghost has been inside the whole time, yet lifting the ignore makes the pair report
        // Enter, not Stay.
        Phys.IgnoreLayerCollision(Default, Player, false);
        Step();
        Assert.Equal(["Zone.Enter(Ghost)", "Ghost.Enter(Zone)"], journal);
    }

    [Fact]
    public void A_child_collider_reports_to_its_body_object_too()
    {
        Listen(Box("Zone", Vector3.Zero, new Vector3(2, 2, 2), trigger: true));
        var root = new GameObject("Body");
        root.AddComponent<Listener>().Journal = journal;
        root.AddComponent<Rigidbody>().isKinematic = true;
        root.transform.position = new Vector3(0, 0, 10);
        var child = Sphere("Hand", Vector3.Zero, 0.3f);
        // Passing false keeps the local position, so the hand sits on the root at z = 10 and
        // travels with it to the origin. The zone is told of the collider (Hand), while the
        // callback on the other side goes to the object holding the body.
        child.transform.SetParent(root.transform, false);
        Assert.Same(root.GetComponent<Rigidbody>(), child.attachedRigidbody);
        root.transform.position = Vector3.Zero;
        Step();
        Assert.Equal(["Zone.Enter(Hand)", "Body.Enter(Zone)"], journal);
    }

    [Fact]
    public void Trigger_steps_allocate_nothing()
    {
        var (_, mover) = ZoneAndBody(rigid: true);
        mover.transform.position = Vector3.Zero;
        // The steps before measuring get one-time work such as compilation out of the way, and the
        // Stay check proves that the pair really is in contact while allocations are counted.
        for (var i = 0; i < 10; i++)
            Step();
        Assert.Equal(["Zone.Stay(Mover)", "Mover.Stay(Zone)"], journal);
        // The listeners' journal lines would be the only allocation: silence them.
        foreach (var l in Component.FindObjectsOfType<Listener>())
            l.Journal = null;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
            fx.Host.Step(0.02f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
