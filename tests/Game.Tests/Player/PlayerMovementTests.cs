/*
 * Moves the player around the first island and checks where it ends up, how fast it goes and which
 * way it faces. Input comes in by two routes: Stick replaces the input manager's source with a
 * scripted one, while Touches feeds raw drags and key presses through the scene's own input. A
 * case that takes the stick therefore bypasses the joystick and the keys. Both are only read as
 * the host runs frames, so each input is followed by a run before its result is checked. The scene
 * has already run past the drop-in when a case begins.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Animation;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Navigation;
using Emberfall.Platform.UI;
using HB.Game.Characters;
using HB.Game.Scenes;
using HB.Game.Scenes.Dev;
using HB.Game.World;

namespace Emberfall.Game.Tests.Player;

/// <summary>The player on the first island: the stick walks it at the walk speed, it keeps its facing when
/// it stops, HUD touches never steer it, knock-aways push it, and it never leaves the island.</summary>
public sealed class PlayerMovementTests : IDisposable
{
    private readonly PlayerScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void The_player_drops_in_onto_the_start_point_and_stands_on_the_grass()
    {
        Assert.True(scene.Actor.IsGrounded);
        // Only X and Z are compared, so the height of the ground does not count towards the 0.6
        // allowed.
        Assert.InRange(Vector2.Distance(new Vector2(scene.Feet.X, scene.Feet.Z), Vector2.Zero), 0f, 0.6f);
        Assert.Equal(Vector3.Zero, scene.Character.GetComponent<CharacterSwitchModel>()!.CurrentCharacterModel!.transform.localPosition);
        Assert.Equal("GrassLand", scene.Actor.GroundCollider!.name);
        Assert.Equal(LayerMask.NameToLayer("Ground"), scene.Actor.GroundCollider.gameObject.layer);
        Assert.True(scene.Manager.InputDetectionActive);
        // The area filter is a bit mask, so the area's index is shifted into a single bit; index 3
        // would become 8.
        Assert.True(NavMesh.SamplePosition(scene.Feet, out var hit, 1f, 1 << NavMesh.GetAreaFromName("GrassLand")), "no GrassLand navigation area under the start");
        Assert.DoesNotContain(scene.Fx.LogSink.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void The_stick_walks_the_character_at_the_walk_speed_and_it_keeps_its_facing_when_it_stops()
    {
        var stick = scene.Stick();
        // The value stays set until it is changed, so the character keeps walking through the
        // whole second.
        stick.PrimaryMovement = new Vector2(1, 0);
        scene.Host.RunSeconds(1f);
        Assert.Equal(SurvivalScene.WalkSpeed, scene.Actor.PlanarVelocity.Length(), 1);
        // Stick right is world +X here, unlike the D key, which walks towards (1, 0, -1).
        Assert.Equal(1f, Vector3.Normalize(scene.Actor.PlanarVelocity).X, 2);
        Assert.True(scene.Character.GetComponent<MovementModule>() is not null);
        var walkingFacing = scene.Facing;
        Assert.True(walkingFacing.X > 0.95f, $"faces {walkingFacing}");

        var animator = scene.Character.GetComponent<CharacterSwitchModel>()!.CurrentCharacterModel!.GetComponent<Animator>()!;
        Assert.Equal(Animator.StringToHash("Walk"), animator.GetCurrentStateInfo(0).shortNameHash);

        stick.PrimaryMovement = Vector2.Zero;
        scene.Host.RunSeconds(1f);
        Assert.Equal(Animator.StringToHash("Idle"), animator.GetCurrentStateInfo(0).shortNameHash);
        // Taken a second after the release, once the character has come to rest; the exact
        // comparison below then allows no drift at all.
        var stopped = scene.Feet;
        scene.Host.RunSeconds(1f);

        Assert.True(scene.Actor.PlanarVelocity.Length() < 0.01f);
        Assert.Equal(stopped, scene.Feet);
        Assert.True(Vector3.Distance(walkingFacing, scene.Facing) < 0.02f, $"turned to {scene.Facing}");
    }

    [Fact]
    public void A_touch_that_begins_on_a_hud_button_never_moves_the_character_the_next_one_does()
    {
        var hud = GameObject.Find("HUD")!;
        var button = new GameObject("Button") { layer = LayerMask.NameToLayer("UI") };
        button.transform.SetParent(hud.transform, false);
        var rt = button.AddComponent<RectTransform>();
        rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = new Vector2(240, 240);
        button.AddComponent<Image>();
        button.AddComponent<Button>();
        // Lets the new button go through a frame before the finger lands on it.
        scene.Host.RunFrames(1);
        var centre = new Vector2(1080, 1920) * 0.5f;
        var before = scene.Feet;

        // The finger leaves the button on its way 400 pixels to the side, yet the touch must stay
        // with the HUD because it began there.
        scene.Touches.Drag(centre, centre + new Vector2(400, 0), moveFrames: 30, settleFrames: 30);
        scene.Host.RunUntil(() => scene.Touches.IsDone, 5f);
        scene.Host.RunFrames(5);
        Assert.True(Vector3.Distance(before, scene.Feet) < 0.01f, $"moved to {scene.Feet}");

        // Starts at (540, 1460), clear of the button. This drag also proves that touches do steer,
        // so the check above cannot pass merely because input is dead.
        var open = centre + new Vector2(0, 500);
        scene.Touches.Drag(open, open + new Vector2(400, 0), moveFrames: 10, settleFrames: 40);
        scene.Host.RunUntil(() => scene.Touches.IsDone, 5f);
        Assert.True(scene.Feet.X - before.X > 1f, $"a drag on open ground walks ({scene.Feet})");
    }

    [Fact]
    public void The_joystick_is_faint_at_rest_and_full_while_pressed()
    {
        var joystick = GameObject.Find("Joystick")!.GetComponent<CanvasGroup>()!;
        Assert.Equal(RepositionableJoystick.RestAlpha, joystick.alpha);
        var open = new Vector2(540, 1400);
        scene.Touches.Hold(open, 10);
        // Five frames into a hold of ten the finger is still down; the ten frames run later go
        // past its release.
        scene.Host.RunFrames(5);
        Assert.Equal(1f, joystick.alpha);
        scene.Host.RunFrames(10);
        Assert.Equal(RepositionableJoystick.RestAlpha, joystick.alpha);
    }

    [Fact]
    public void A_knock_away_dashes_the_character_along_the_direction()
    {
        var start = scene.Feet;
        scene.Character.OnKnockAway(new Vector3(-1, 0, 0), 0.3f);
        // Checked before any frame runs, so the knock-away has to switch the state within the call
        // itself.
        Assert.IsType<Dash>(scene.Character.GetComponent<CharacterStateController>()!.CurrentState);
        scene.Host.RunSeconds(1.5f);
        Assert.IsType<NormalMovement>(scene.Character.GetComponent<CharacterStateController>()!.CurrentState);
        // The push goes towards negative X, so the start minus the present position is the
        // positive distance covered.
        Assert.InRange(start.X - scene.Feet.X, 3f, 6.5f);
        Assert.True(scene.Actor.IsGrounded);
    }

    [Fact]
    public void The_d_key_walks_right_without_a_dash_and_left_shift_dashes()
    {
        var states = scene.Character.GetComponent<CharacterStateController>()!;
        var dashed = false;
        // Remembers a dash from the state change itself, so one that has already ended by the time
        // of the check still counts.
        states.OnStateChange += (_, to) => dashed |= to is Dash;
        var before = scene.Feet;
        scene.Touches.PressKey(Emberfall.Platform.Input.KeyCode.D, holdFrames: 60);
        // Two frames more than the key is held, so its release is covered too.
        scene.Host.RunFrames(62);
        Assert.False(dashed, "D forced a dash");
        var moved = scene.Feet - before;
        // Screen right under the 45° camera is world (1, 0, -1).
        Assert.True(moved.X > 2f && moved.Z < -2f, $"moved {moved}");

        scene.Touches.PressKey(Controller3D.DashKey);
        scene.Host.RunFrames(3);
        Assert.True(dashed, "the dash key did not dash");
    }

    public static TheoryData<float> Headings => [0f, 45f, 90f, 135f, 180f, 225f, 270f, 315f];

    [Theory]
    [MemberData(nameof(Headings))]
    public void Walking_straight_on_for_long_never_leaves_the_island(float heading)
    {
        var layout = IslandLayout.Load(IslandBuilder.GrassLandPath)!;
        var stick = scene.Stick();
        // Headings are degrees clockwise from +Z: 0 gives the stick (0, 1) and 90 gives (1, 0).
        var r = heading * MathF.PI / 180f;
        stick.PrimaryMovement = new Vector2(MathF.Sin(r), MathF.Cos(r));
        // The condition never becomes true, so the run lasts the full 14 seconds and the two
        // checks are repeated throughout the walk, not just at its end.
        scene.Host.RunUntil(() =>
        {
            Assert.True(scene.Feet.Y > layout.waterLevel, $"in the water at {scene.Feet}");
            Assert.True(layout.IsInsideWalkArea(scene.Feet.X, scene.Feet.Z), $"off the island at {scene.Feet}");
            return false;
        }, 14f);
        // Guards against a hollow pass: a character that never moved would also never leave the
        // island.
        Assert.True(new Vector2(scene.Feet.X, scene.Feet.Z).Length() > 15f, $"stuck at {scene.Feet}");
    }
}
