/*
 * Moves a tagged player in and out of a trigger zone and checks which virtual camera the brain
 * picks. The constructor builds the scene and steps once; tests then move the player with MoveTo
 * or end the stay another way, and read the zone's occupancy, the close-up camera's enabled flag
 * and the journal. The zone works by enabling and disabling its camera, and the brain follows from
 * priority. The journal shows duplicate or missing enter and exit calls that the final state would
 * hide.
 */
using System.Numerics;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Tools;
using static Emberfall.Platform.Tests.Physics.PhysicsScene;

namespace Emberfall.Platform.Tests.Tools;

/// <summary>
/// A building's door zone (a 4 m trigger at the origin) with its own close-up camera, a follow camera of lower
/// priority, and a player body (two colliders, kinematic) that walks in and out.
/// </summary>
public sealed class CameraZoneTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly CameraBrain brain;
    private readonly VirtualCamera follow;
    private readonly VirtualCamera closeUp;
    private readonly DoorZone zone;
    private readonly GameObject player;

    /// <summary>Accepts only objects tagged "Player" and writes what happens.</summary>
    private sealed class DoorZone : CameraZone
    {
        public readonly List<string> journal = [];

        protected override bool TestCollidingObject(GameObject other) => other.CompareTag("Player");

        protected override void EnterZone(GameObject other)
        {
            // Written before the base call, so the journal counts calls to the hook itself,
            // whatever the base class then does.
            journal.Add("enter " + other.name);
            base.EnterZone(other);
        }

        protected override void ExitZone(GameObject other)
        {
            journal.Add("exit " + other.name);
            base.ExitZone(other);
        }
    }

    public CameraZoneTests()
    {
        brain = new GameObject("Main Camera").AddComponent<Camera>().gameObject.AddComponent<CameraBrain>();
        follow = new GameObject("Follow").AddComponent<VirtualCamera>();
        closeUp = new GameObject("CloseUp").AddComponent<VirtualCamera>();
        // Ranks above the follow camera, so enabling this camera is enough to make the brain
        // choose it, and disabling it hands the view back.
        closeUp.Priority = 20;
        zone = Box("Door", Vector3.Zero, new Vector3(4, 2, 4), trigger: true).gameObject.AddComponent<DoorZone>();
        zone.virtualCamera = closeUp;

        player = Sphere("Player", new Vector3(10, 0, 0), 0.5f).gameObject;
        player.tag = "Player";
        var hand = new GameObject("Hand");
        hand.transform.SetParent(player.transform, false);
        // The hand trails the body centre by 0.6 with a radius of 0.2, so when the player leaves
        // towards +x it is the last part to clear the zone.
        hand.transform.localPosition = new Vector3(-0.6f, 0, 0);
        hand.AddComponent<SphereCollider>().radius = 0.2f;
        player.AddComponent<Rigidbody>().isKinematic = true;
        Step();
    }

    public void Dispose() => fx.Dispose();

    private void Step() => fx.Host.Step(0.02f);

    /// <summary>
    /// Places the player directly, without passing through the points between. Two steps let the
    /// trigger change and the camera choice that depends on it settle before the caller asserts.
    /// </summary>
    private void MoveTo(float x)
    {
        player.transform.position = new Vector3(x, 0, 0);
        Step();
        Step();
    }

    [Fact]
    public void The_camera_turns_to_the_zone_while_the_player_stands_in_it_and_back_when_they_leave()
    {
        Assert.False(closeUp.enabled);
        Assert.Same(follow, brain.ActiveVirtualCamera);

        MoveTo(1f);
        Assert.True(zone.IsOccupied);
        Assert.Same(closeUp, brain.ActiveVirtualCamera);

        // The body is out, the hand (behind it) still overlaps: the zone stays occupied.
        MoveTo(2.6f);
        // The zone ends at x = 2. With the body at 2.6 the hand is centred at 2.0 and covers 1.8
        // to 2.2, so one collider is still inside.
        Assert.True(zone.IsOccupied);

        MoveTo(10f);
        Assert.False(zone.IsOccupied);
        Assert.False(closeUp.enabled);
        Assert.Same(follow, brain.ActiveVirtualCamera);
        // Two colliders went in and came out, yet one enter and one exit are expected: the zone
        // reports objects, not colliders.
        Assert.Equal(["enter Player", "exit Player"], zone.journal);
    }

    [Fact]
    public void Objects_it_does_not_accept_change_nothing()
    {
        var crate = Sphere("Crate", new Vector3(10, 0, 3), 0.5f);
        crate.gameObject.AddComponent<Rigidbody>().isKinematic = true;
        // The crate now sits in the middle of the trigger, so only the tag test can keep the zone
        // empty.
        crate.transform.position = Vector3.Zero;
        Step();
        Step();
        Assert.False(zone.IsOccupied);
        Assert.False(closeUp.enabled);
    }

    /// <summary>
    /// Static data exists before any test instance does, so the actions receive the running test
    /// and reach its private fields through it.
    /// </summary>
    public static TheoryData<string, Action<CameraZoneTests>> Endings => new()
    {
        { "forced out by a closing popup", t => t.zone.ForceExit() },
        { "zone switched off", t => t.zone.enabled = false },
        { "zone's object switched off", t => t.zone.gameObject.SetActive(false) },
        { "player switched off", t => t.player.SetActive(false) },
        { "player destroyed", t => EngineObject.Destroy(t.player) },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Every_way_of_leaving_switches_the_camera_back_exactly_once(string why, Action<CameraZoneTests> end)
    {
        MoveTo(0f);
        Assert.True(closeUp.enabled, why);
        end(this);
        // The ending may itself cause the exit, and the physics step after it may notice the
        // missing overlap as well. Stepping twice gives a second exit the chance to show up in the
        // journal.
        Step();
        Step();
        Assert.False(closeUp.enabled, why);
        Assert.False(zone.IsOccupied, why);
        Assert.Equal(["enter Player", "exit Player"], zone.journal);
    }

    [Fact]
    public void After_a_forced_exit_the_zone_is_entered_again_only_by_a_new_arrival()
    {
        MoveTo(0f);
        zone.ForceExit();
        // The player still overlaps the zone here, and that alone must not count as a new entry.
        Step();
        Assert.False(closeUp.enabled);
        // Walking out after the forced exit adds no second exit to the journal; it only makes the
        // next arrival count as new.
        MoveTo(10f);
        MoveTo(0f);
        Assert.True(closeUp.enabled);
        Assert.Equal(["enter Player", "exit Player", "enter Player"], zone.journal);
    }
}
