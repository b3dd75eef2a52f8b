/*
 * Tests a player character whose movement, orientation and dash modules share one movement
 * controller. A scripted source feeds the input manager linked to the character, so a test sets a
 * stick or button, runs frames and reads the result from the controller, the modules and the
 * movement state. The constructor runs two frames, so tests start with the modules already running
 * and the hero at (0, 0, -5).
 */
using System.Numerics;
using Emberfall.Platform.Characters;

namespace Emberfall.Platform.Tests.Characters;

/// <summary>A player character of the framework on the island, driven by the input manager's stick.</summary>
public sealed class CharacterModuleTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly ScriptedInputSource source = new();
    private readonly TopDownCharacter host;
    private readonly MovementController3D controller;
    private readonly MovementModule movement;
    private readonly OrientationModule orientation;
    private readonly DashModule dash;

    public CharacterModuleTests()
    {
        Island.Build();
        var input = new GameObject("input").AddComponent<InputManager>();
        input.Source = source;
        var go = new GameObject("hero");
        go.transform.position = new Vector3(0, 0, -5);
        host = go.AddComponent<TopDownCharacter>();
        host.CharacterType = CharacterTypes.Player;
        host.LinkedInputManager = input;
        controller = go.AddComponent<MovementController3D>();
        movement = go.AddComponent<MovementModule>();
        movement.WalkSpeed = 5f;
        orientation = go.AddComponent<OrientationModule>();
        // At zero the facing snaps to its target within a frame; the test of gradual turning sets
        // a finite speed instead.
        orientation.RotationSpeed = 0f;
        dash = go.AddComponent<DashModule>();
        fx.Host.RunFrames(2);
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Speed is the walk speed of 5 times the multiplier, so 1.2 gives 6. In the last row the stick
    /// is pushed just the same, but a script-driven module ignores it and the character stays idle.
    /// </summary>
    public static TheoryData<float, bool, float> Walks => new()
    {
        { 1f, false, 5f },
        { 1.2f, false, 6f },
        { 0.5f, false, 2.5f },
        { 1f, true, 0f },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void The_stick_walks_the_character_at_walk_speed_times_the_multiplier_unless_a_script_drives(float multiplier, bool scriptDriven, float expectedSpeed)
    {
        movement.MovementSpeedMultiplier = multiplier;
        movement.ScriptDrivenInput = scriptDriven;
        source.PrimaryMovement = new Vector2(1, 0);
        fx.Host.RunFrames(30);
        Assert.Equal(expectedSpeed, controller.CurrentMovement.Length(), 3);
        Assert.Equal(expectedSpeed, controller.Velocity.Length(), 1);
        Assert.Equal(expectedSpeed > 0 ? CharacterMovementStates.Walking : CharacterMovementStates.Idle, host.MovementState.CurrentState);
        source.PrimaryMovement = Vector2.Zero;
        fx.Host.RunFrames(2);
        Assert.Equal(CharacterMovementStates.Idle, host.MovementState.CurrentState);
    }

    [Fact]
    public void Facing_follows_the_walk_stays_when_standing_and_a_forced_rotation_wins()
    {
        source.PrimaryMovement = new Vector2(-1, 0);
        fx.Host.RunFrames(10);
        Assert.Equal(-1f, orientation.CurrentDirection.X, 3);
        Assert.Equal(-1f, controller.CurrentDirection.X, 3);
        source.PrimaryMovement = Vector2.Zero;
        fx.Host.RunFrames(10);
        Assert.Equal(-1f, orientation.CurrentDirection.X, 3);
        orientation.ForcedRotation = true;
        // Only the horizontal part counts: (0, 3, 2) loses its height and normalizes to (0, 0, 1).
        orientation.ForcedRotationDirection = new Vector3(0, 3, 2);
        fx.Host.RunFrames(1);
        Assert.Equal(1f, orientation.CurrentDirection.Z, 3);
        orientation.ForcedRotation = false;
        orientation.ShouldRotateToFaceMovementDirection = false;
        source.PrimaryMovement = new Vector2(1, 0);
        fx.Host.RunFrames(5);
        // With forcing and movement facing both off, walking east leaves the facing north, where
        // the forced rotation put it.
        Assert.Equal(1f, orientation.CurrentDirection.Z, 3);
    }

    [Fact]
    public void A_finite_rotation_speed_turns_part_of_the_way_each_frame()
    {
        orientation.RotationSpeed = 5f;
        source.PrimaryMovement = new Vector2(1, 0);
        // The controller takes the new direction after the abilities ran; the turn starts a frame later.
        fx.Host.RunFrames(2);
        var x = orientation.CurrentDirection.X;
        Assert.InRange(x, 0.05f, 0.5f);
        // Long enough for the turn to complete to within two decimals.
        fx.Host.RunSeconds(2);
        Assert.Equal(1f, orientation.CurrentDirection.X, 2);
    }

    [Fact]
    public void The_dash_button_dashes_its_distance_where_the_character_faces_then_cools_down()
    {
        orientation.ForcedRotation = true;
        orientation.ForcedRotationDirection = new Vector3(-1, 0, 0);
        // The facing must be in place before the press, since the dash takes its direction from
        // it.
        fx.Host.RunFrames(1);
        source.SetHeld("Dash", true);
        fx.Host.RunFrames(1);
        Assert.True(dash.Dashing);
        Assert.Equal(CharacterMovementStates.Dashing, host.MovementState.CurrentState);
        // Released so that holding the button again later counts as a new press.
        source.SetHeld("Dash", false);
        fx.Host.RunSeconds(0.4f);
        Assert.False(dash.Dashing);
        Assert.Equal(CharacterMovementStates.Idle, host.MovementState.CurrentState);
        // The hero started at x = 0 and dashed west, so its x is the negated distance.
        Assert.Equal(-dash.DashDistance, host.transform.position.X, 1);
        var x = host.transform.position.X;
        source.SetHeld("Dash", true);
        // This press comes little more than 0.4 s after the first and falls within the cooldown,
        // so the position must not change.
        fx.Host.RunFrames(2);
        Assert.False(dash.Dashing);
        Assert.Equal(x, host.transform.position.X, 3);
    }

    [Fact]
    public void A_dash_into_the_box_stops_at_its_face()
    {
        dash.DashDistance = 10f;
        // Gives the direction directly, without button or facing. Unobstructed, 10 m from z = -5
        // would end at z = 5, the middle of the box; its face at 4 less the radius stops the hero
        // near 3.5.
        dash.DashStart(new Vector3(0, 0, 1));
        fx.Host.RunSeconds(0.5f);
        Assert.InRange(host.transform.position.Z, 3.4f, 3.52f);
        Assert.True(controller.Grounded);
    }
}
