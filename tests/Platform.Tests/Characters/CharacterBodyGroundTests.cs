/*
 * Walks the kinematic body over single steps and constant slopes and checks its height and ground
 * contact. Each test lays its ground first and then calls Body, which needs something to land on,
 * before it sets the scripted stick.
 */
using System.Numerics;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Tests.Physics;

namespace Emberfall.Platform.Tests.Characters;

/// <summary>Steps and slopes the islands have: what the body climbs, what stops it, and that it stays on the ground.</summary>
public sealed class CharacterBodyGroundTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    private (CharacterActor Actor, ScriptedBodyInput Input) Body(Vector3 at)
    {
        var go = new GameObject("hero");
        go.transform.position = at;
        var actor = go.AddComponent<CharacterActor>();
        go.AddComponent<CharacterStateController>();
        go.AddComponent<NormalMovement>().planarMovementParameters.baseSpeedLimit = 4f;
        var input = go.AddComponent<ScriptedBodyInput>();
        // Gives the body time to drop and settle before the caller moves it.
        fx.Host.RunSeconds(0.5f);
        return (actor, input);
    }

    /// <summary>
    /// The height limit lies between 0.25 and 0.45 m, so the rows test both sides of it.
    /// </summary>
    public static TheoryData<float, bool> Steps => new() { { 0.1f, true }, { 0.25f, true }, { 0.45f, false }, { 1f, false } };

    [Theory]
    [MemberData(nameof(Steps))]
    public void A_step_up_to_the_step_height_is_climbed_and_a_taller_one_stops_the_body(float height, bool climbs)
    {
        Island.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        Island.Box("step", new Vector3(4, height / 2, 0), new Vector3(4, height, 4));
        var (actor, input) = Body(Vector3.Zero);
        input.Movement = new Vector2(1, 0);
        var highest = 0f;
        // The condition never holds, so this runs the full 3 s and samples the height on the way;
        // the end position alone would miss a climb, since the body has come down again by then.
        fx.Host.RunUntil(() =>
        {
            highest = MathF.Max(highest, actor.transform.position.Y);
            return false;
        }, 3f);
        var p = actor.transform.position;
        if (climbs)
        {
            Assert.Equal(height, highest, 2);
            // The step spans x = 2 to 6, so beyond 8 the body has crossed it and is back on the
            // floor at height 0.
            Assert.True(p.X > 8f, $"stopped at {p}");
            Assert.Equal(0f, p.Y, 2);
        }
        else
        {
            // The step's face is at x = 2, and a radius of 0.5 stops the centre at 1.5.
            Assert.InRange(p.X, 1.4f, 1.52f);
            Assert.True(highest < 0.02f, $"climbed to {highest}");
        }
        Assert.True(actor.IsGrounded);
    }

    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.6f)]
    public void A_gentle_slope_is_walked_up_and_down_without_leaving_the_ground(float slope)
    {
        PhysicsScene.FlatGround("hill", slope);
        var (actor, input) = Body(new Vector3(-5, -5 * slope + 0.2f, 0));
        foreach (var x in new[] { 1f, -1f })
        {
            input.Movement = new Vector2(x, 0);
            var frames = 0;
            fx.Host.RunUntil(() =>
            {
                var p = actor.transform.position;
                Assert.True(actor.IsGrounded, $"in the air at {p}");
                // The lower sphere rests on the slope beside its centre, a little above the ground under it.
                var lift = actor.radius / MathF.Cos(MathF.Atan(slope)) - actor.radius;
                // Ground height is x times the slope. For a radius of 0.5 the lift is about 0.015
                // m at slope 0.25 and 0.083 m at 0.6.
                Assert.InRange(p.Y - p.X * slope, lift - 0.05f, lift + 0.05f);
                return ++frames > 150;
            }, 5f);
        }
    }

    [Fact]
    public void A_slope_steeper_than_the_limit_is_not_climbed()
    {
        PhysicsScene.FlatGround("cliff", 2f);
        // The floor's top meets the slope at x = 0, so the body walks 3 m on the flat before it
        // reaches an incline of about 63°.
        Island.Box("floor", new Vector3(-10, -0.5f, 0), new Vector3(20, 1, 20));
        var (actor, input) = Body(new Vector3(-3, 0, 0));
        input.Movement = new Vector2(1, 0);
        fx.Host.RunSeconds(3);
        Assert.True(actor.transform.position.Y < 0.7f, $"climbed to {actor.transform.position}");
        Assert.True(actor.transform.position.X < 0.4f);
    }
}
