/*
 * Drives the kinematic body around the island and checks where it stops, slides, dashes and sets
 * off triggers. The constructor builds the scene and lets the body land at (0, 0, -5), so each
 * test starts from a grounded body in its normal-movement state. Tests then either set the
 * scripted stick or force the dash state, advance the host and read the feet position. WalkThrough
 * closes the loop by steering from the current position on every frame.
 */
using System.Numerics;
using Emberfall.Platform.Characters;

namespace Emberfall.Platform.Tests.Characters;

/// <summary>The kinematic body on the island, driven by a scripted stick through its normal-movement state.</summary>
public sealed class CharacterBodySceneTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly CharacterActor actor;
    private readonly ScriptedBodyInput input;
    private readonly CharacterStateController states;
    private readonly Dash dash;

    public CharacterBodySceneTests()
    {
        Island.Build();
        var go = new GameObject("hero") { layer = 10 };
        go.transform.position = new Vector3(0, 0.5f, -5);
        actor = go.AddComponent<CharacterActor>();
        states = go.AddComponent<CharacterStateController>();
        go.AddComponent<NormalMovement>().planarMovementParameters.baseSpeedLimit = 5f;
        dash = go.AddComponent<Dash>();
        input = go.AddComponent<ScriptedBodyInput>();
        // The body starts half a metre up; this second lets it fall and come to rest.
        fx.Host.RunSeconds(1);
    }

    public void Dispose() => fx.Dispose();

    private Vector3 Feet => actor.transform.position;

    /// <summary>Steers towards each point in turn; checks every frame that the body is grounded and clear of the box.</summary>
    private bool WalkThrough(float timeout, params Vector2[] points)
    {
        var i = 0;
        return fx.Host.RunUntil(() =>
        {
            Assert.True(actor.IsGrounded, $"left the ground at {Feet}");
            Assert.InRange(Feet.Y, -0.03f, 0.03f);
            Assert.True(Island.Clearance(Feet, Island.BoxCenter, Island.BoxSize) >= actor.radius - 0.03f, $"inside the box at {Feet}");
            // Points lie in the ground plane, so a point's Y is the world's Z.
            var to = points[i] - new Vector2(Feet.X, Feet.Z);
            if (to.Length() < 0.3f)
            {
                i++;
                if (i == points.Length)
                {
                    input.Movement = Vector2.Zero;
                    return true;
                }
                // Aims at the next point in the same frame. It must lie away from the feet,
                // because normalizing a zero vector gives NaN.
                to = points[i] - new Vector2(Feet.X, Feet.Z);
            }
            input.Movement = Vector2.Normalize(to);
            return false;
        }, timeout);
    }

    [Fact]
    public void Body_drops_onto_the_ground_and_stays_there_standing()
    {
        Assert.True(actor.IsGrounded);
        Assert.Equal(0f, Feet.Y, 2);
        Assert.IsType<NormalMovement>(states.CurrentState);
        fx.Host.RunSeconds(1);
        Assert.Equal(new Vector3(0, 0, -5), Feet, new Vector3Comparer(0.02f));
    }

    [Fact]
    public void Walking_into_the_box_stops_at_its_face_then_walks_round_it_on_the_ground()
    {
        input.Movement = new Vector2(0, 1);
        // The way to the face is 8.5 m, or 1.7 s at 5 m/s, which leaves a little time to get up to
        // speed and to stop.
        fx.Host.RunSeconds(2);
        // Front face at z = 4, the capsule's radius before it.
        Assert.InRange(Feet.Z, 3.45f, 3.52f);
        Assert.InRange(MathF.Abs(Feet.X), 0f, 0.01f);
        Assert.True(actor.Velocity.Length() < 0.1f);
        // The box covers x = -1 to 1 and z = 4 to 6, so a path at x = -2.2 passes its west side
        // with more than the radius to spare.
        Assert.True(WalkThrough(10f, new Vector2(-2.2f, 3.2f), new Vector2(-2.2f, 6.8f), new Vector2(0, 8)));
        Assert.True(Vector2.Distance(new Vector2(Feet.X, Feet.Z), new Vector2(0, 8)) < 0.35f);
    }

    [Fact]
    public void Sliding_along_the_box_keeps_the_tangential_part_of_the_input()
    {
        input.Movement = Vector2.Normalize(new Vector2(1, 1));
        fx.Host.Step(1 / 60f);
        // Puts the body in contact with the front face at z = 4, half a metre from the centre,
        // with the stick pushing diagonally into it.
        actor.Teleport(new Vector3(-0.5f, 0, 3.5f));
        Assert.True(fx.Host.RunUntil(() =>
        {
            // The box ends at x = 1; near that corner the body may start to slip round it, so its
            // depth is checked only before.
            if (Feet.X < 0.9f)
                Assert.InRange(Feet.Z, 3.45f, 3.52f);
            // The tangential speed is 5 × 0.71, about 3.5 m/s, so the 2 m take some 0.6 s of the
            // 1.5 s allowed.
            return Feet.X > 1.5f;
        }, 1.5f), $"stuck at {Feet}");
    }

    [Fact]
    public void The_island_edge_stops_the_body()
    {
        input.Movement = new Vector2(1, 0);
        fx.Host.RunSeconds(5);
        Assert.InRange(Feet.X, Island.Edge - actor.radius - 0.05f, Island.Edge - actor.radius + 0.02f);
        Assert.True(actor.IsGrounded);
        Assert.True(actor.WallContact);
        Assert.True(MathF.Abs(actor.Velocity.X) < 0.1f);
    }

    public static TheoryData<string, Vector3, float, float> Knocks => new()
    {
        // Dash 12 m/s for 0.3 s (3.6 m), then the walk state brakes from 12 m/s at 40 m/s² (1.8 m).
        { "open ground", new Vector3(-1, 0, 0), 0.3f, -5.4f },
        { "direction with height: only the flat part counts", new Vector3(-2, 5, 0), 0.3f, -5.4f },
        { "into the west edge", new Vector3(-1, 0, 0), 3f, -Island.Edge + 0.5f },
    };

    [Theory]
    [MemberData(nameof(Knocks))]
    public void A_knock_away_dashes_the_body_along_the_direction_then_it_walks_again(string _, Vector3 direction, float duration, float expectedX)
    {
        Vector3? started = null;
        // Subscribed before the state is forced, because the dash starts inside ForceState, before
        // any frame runs.
        dash.OnDashStart += d => started = d;
        dash.ForcedDirection = direction;
        dash.duration = duration;
        states.ForceState(dash);
        Assert.True(dash.IsDashing);
        Assert.Equal(new Vector3(-1, 0, 0), started);
        // The extra second covers the braking after the dash: 12 m/s at 40 m/s² takes 0.3 s.
        fx.Host.RunSeconds(duration + 1f);
        Assert.IsType<NormalMovement>(states.CurrentState);
        Assert.IsType<Dash>(states.PreviousState);
        Assert.False(dash.IsDashing);
        // In the last case 3 s at 12 m/s would cover 36 m, so the edge decides where the body
        // ends.
        Assert.InRange(Feet.X, expectedX - 0.35f, expectedX + 0.35f);
        Assert.InRange(Feet.Z, -5.05f, -4.95f);
        Assert.True(actor.IsGrounded);
        // The dash clears its forced direction when it is over, so a later dash does not inherit
        // it.
        Assert.Equal(Vector3.Zero, dash.ForcedDirection);
    }

    [Fact]
    public void The_body_sets_off_a_trigger_it_walks_through()
    {
        var zone = Island.Box("zone", new Vector3(5, 1, -5), new Vector3(2, 2, 2));
        // Box makes a solid collider; switching it before any frame runs keeps the body from being
        // blocked.
        zone.isTrigger = true;
        var log = zone.gameObject.AddComponent<TriggerLog>();
        Assert.Same(actor, actor.Capsule!.attachedBody);
        input.Movement = new Vector2(1, 0);
        fx.Host.RunSeconds(3);
        // Comparing the whole list also rules out repeated events while the body is inside.
        Assert.Equal(["enter hero", "exit hero"], log.Events);
    }

    [Fact]
    public void A_dash_without_a_forced_direction_goes_where_the_body_faces()
    {
        // A quarter turn about the vertical takes the forward axis from +Z to +X.
        actor.transform.rotation = Rotations.Euler(0, 90, 0);
        dash.duration = 0.2f;
        states.ForceState(dash);
        Assert.Equal(1f, dash.DashDirection.X, 3);
        fx.Host.RunSeconds(1);
        Assert.True(Feet.X > 2f);
    }
}

/// <summary>Counts what enters and leaves the trigger it sits beside.</summary>
public sealed class TriggerLog : Behaviour
{
    public readonly List<string> Events = [];

    protected internal override void OnTriggerEnter(Emberfall.Platform.Physics.Collider other) => Events.Add("enter " + other.name);

    protected internal override void OnTriggerExit(Emberfall.Platform.Physics.Collider other) => Events.Add("exit " + other.name);
}

internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

    /// <summary>
    /// Two vectors within the tolerance count as equal though their components differ, so only a
    /// constant hash keeps equal values on equal hashes.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
