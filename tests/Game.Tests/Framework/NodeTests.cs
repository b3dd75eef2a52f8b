/*
 * Checks Node, the component that wraps an object's tweens, sprite, size, parent and rigid body,
 * and the Singleton base class. The constructor puts a child node under a parent, because pausing
 * and resuming pass down the hierarchy. Other tests add the component they need to the parent and
 * compare what the node reports with what that component holds.
 */
using Emberfall.Platform;
using System.Numerics;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Tweening;
using Emberfall.Platform.UI;
using Tessel;

namespace Emberfall.Game.Tests.Framework;

public sealed class NodeTests : IDisposable
{
    private readonly GameFixture fx = new();
    private readonly Node parent;
    private readonly Node child;

    public NodeTests()
    {
        parent = new GameObject("parent").AddComponent<Node>();
        child = new GameObject("child").AddComponent<Node>();
        child.transform.SetParent(parent.transform, false);
    }

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Starts a move lasting 10 s, so the sequence can't complete while a test looks at its playing
    /// state.
    /// </summary>
    private static Sequence Run(Node node) => node.Sequence(node.Move(10, 10, 0))!;

    [Fact]
    public void Pause_twice_then_resume_once_runs_again_with_the_children()
    {
        var own = Run(parent);
        var childs = Run(child);
        parent.Pause();
        // Pauses are not counted: one resume undoes both, for the node and for its child.
        parent.Pause();
        Assert.False(own.IsPlaying());
        Assert.False(childs.IsPlaying());

        parent.Resume();

        Assert.True(own.IsPlaying());
        Assert.True(childs.IsPlaying());
        Assert.False(parent.IsPaused);
        Assert.False(child.IsPaused);
    }

    [Fact]
    public void Pause_reaches_active_children_only_and_resume_leaves_the_inactive_ones_alone()
    {
        var heldOff = new GameObject("heldOff").AddComponent<Node>();
        heldOff.transform.SetParent(parent.transform, false);
        // Paused first and switched off afterwards, so the resume has a paused but inactive child
        // that it must skip.
        heldOff.Pause();
        heldOff.gameObject.SetActive(false);
        // Inactive from before the pause, so neither the pause nor the resume may change its
        // state.
        var idle = new GameObject("idle").AddComponent<Node>();
        idle.transform.SetParent(parent.transform, false);
        idle.gameObject.SetActive(false);
        var childs = Run(child);

        parent.Pause();
        Assert.True(child.IsPaused);
        Assert.False(childs.IsPlaying());
        Assert.False(idle.IsPaused);
        parent.Resume();

        Assert.True(childs.IsPlaying());
        Assert.True(heldOff.IsPaused);
        Assert.False(idle.IsPaused);
    }

    /// <summary>
    /// A node doesn't remember who paused it, so the parent's resume overrides the child's own
    /// pause.
    /// </summary>
    [Fact]
    public void A_parents_resume_also_resumes_a_child_paused_on_its_own()
    {
        var childs = Run(child);
        child.Pause();
        parent.Pause();
        parent.Resume();
        Assert.True(childs.IsPlaying());
        Assert.False(child.IsPaused);
    }

    [Fact]
    public void Deactivate_kills_sequences_without_completion_and_comes_back_clean()
    {
        var completed = 0;
        var killed = 0;
        // The loop would go on without end, so an inactive sequence with one kill call shows that
        // Deactivate stopped it.
        var looping = parent.Sequence(parent.Scale(0.5, 2), parent.Loops(), parent.Kill(() => killed++))!;
        parent.Sequence(parent.Delay(0.5), parent.Complete(() => completed++));
        fx.Host.RunSeconds(0.1f);
        // Pausing first shows that deactivation clears the pause as well: the node is no longer
        // paused after Activate.
        parent.Pause();

        parent.Deactivate();

        Assert.False(looping.IsActive());
        Assert.Equal(1, killed);
        Assert.Equal(0, completed);
        Assert.Empty(parent.GetTweens());
        parent.Activate();
        Assert.False(parent.IsPaused);
        Assert.Empty(parent.GetTweens());
        // Longer than the 0.5 s delay, so a sequence that had survived would have reached its
        // completion callback by now.
        fx.Host.RunSeconds(1f);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void SetSprite_ignores_the_white_square_and_none()
    {
        var image = parent.gameObject.AddComponent<Image>();
        var renderer = parent.gameObject.AddComponent<SpriteRenderer>();
        var leaf = new Sprite("leaf", 32, 16);
        parent.SetSprite(leaf);
        Assert.Same(leaf, image.overrideSprite);
        // The renderer holds the sprite by name while the image holds the object. The image also
        // takes the sprite's size, 32 by 16.
        Assert.Equal("leaf", renderer.sprite);
        Assert.Equal(new System.Numerics.Vector2(32, 16), image.rectTransform.sizeDelta);

        // Neither the white square nor null counts as a sprite to show, so leaf must stay on both
        // components.
        parent.SetSprite(new Sprite(Node.WhiteSquare, 4, 4));
        // The cast picks the Sprite overload, which a bare null would not make clear.
        parent.SetSprite((Sprite?)null);

        Assert.Same(leaf, image.overrideSprite);
        Assert.Equal("leaf", renderer.sprite);
    }

    [Theory]
    [InlineData(2f, 3f, 6f)]
    [InlineData(2f, 0.5f, 1f)]
    public void GetWidthScaled_is_the_sprite_width_times_the_local_scale_x(float width, float scale, float expected)
    {
        var renderer = parent.gameObject.AddComponent<SpriteRenderer>();
        renderer.size = new System.Numerics.Vector2(width, 1);
        parent.transform.localScale = new System.Numerics.Vector3(scale, 1, 1);
        // GetWidth leaves the scale out: with width 2 and scale 3 it still returns 2, while
        // GetWidthScaled returns 6.
        Assert.Equal(width, parent.GetWidth());
        Assert.Equal(expected, parent.GetWidthScaled(), 5);
    }

    [Fact]
    public void SetSize_writes_both_the_sprite_and_the_interface_size()
    {
        var renderer = parent.gameObject.AddComponent<SpriteRenderer>();
        var rt = parent.gameObject.AddComponent<RectTransform>();
        parent.SetSize(3, 4);
        Assert.Equal(new System.Numerics.Vector2(3, 4), renderer.size);
        Assert.Equal(new System.Numerics.Vector2(3, 4), rt.sizeDelta);
    }

    [Fact]
    public void GetParent_is_the_node_on_the_parent_object_or_none()
    {
        Assert.Same(parent, child.GetParent());
        Assert.Null(parent.GetParent());
        // The parent is looked up from the current hierarchy, so detaching the child changes the
        // answer at once.
        child.SetParent(null);
        Assert.Null(child.GetParent());
    }

    /// <summary>
    /// Expected results for a start velocity of (1, 0, 2) with one component set to 5; the other
    /// two must keep their values.
    /// </summary>
    public static TheoryData<string, Vector3> VelocityEdits => new()
    {
        { "x", new Vector3(5, 0, 2) },
        { "y", new Vector3(1, 5, 2) },
        { "z", new Vector3(1, 0, 5) },
    };

    [Theory]
    [MemberData(nameof(VelocityEdits))]
    public void Setting_one_velocity_component_keeps_the_other_two(string axis, Vector3 expected)
    {
        var body = parent.gameObject.AddComponent<Rigidbody>();
        // Gravity is off so that nothing but the setters can change the velocity.
        body.useGravity = false;
        parent.SetVelocity(1, 0, 2);
        switch (axis)
        {
            case "x": parent.SetVelocityX(5); break;
            case "y": parent.SetVelocityY(5); break;
            default: parent.SetVelocityZ(5); break;
        }
        Assert.Equal(expected, body.velocity);
        Assert.Equal(expected, parent.GetVelocity());
    }

    /// <summary>
    /// Nodes may lack a rigid body, so the setters must pass without an exception and the getters
    /// return zero or false.
    /// </summary>
    [Fact]
    public void Without_a_body_the_physics_helpers_do_nothing_and_read_zero()
    {
        parent.SetVelocity(1, 2, 3);
        parent.SetExplosionForce(Vector3.Zero, 5, 10);
        parent.ResetVelocity();
        Assert.Equal(Vector3.Zero, parent.GetVelocity());
        Assert.Equal(Vector3.Zero, parent.GetAngularVelocity());
        Assert.False(parent.GetSimulate());
    }

    [Fact]
    public void Simulation_switch_is_the_inverse_of_kinematic()
    {
        var body = parent.gameObject.AddComponent<Rigidbody>();
        parent.DisableSimulations();
        Assert.True(body.isKinematic);
        Assert.False(parent.GetSimulate());
        parent.EnableSimulations();
        Assert.False(body.isKinematic);
        Assert.True(parent.GetSimulate());
    }

    public sealed class Spawner : Singleton<Spawner>
    {
    }

    /// <summary>
    /// Here the whole second object goes, not just its component. The check comes after a frame,
    /// once the destruction has been carried out.
    /// </summary>
    [Fact]
    public void A_second_singleton_destroys_its_own_object_and_the_first_keeps_the_slot()
    {
        var first = new GameObject("first").AddComponent<Spawner>();
        var secondObject = new GameObject("second");
        secondObject.AddComponent<Spawner>();
        fx.Host.RunFrames(1);

        Assert.Same(first, Spawner.instance);
        Assert.True(secondObject.IsDestroyed);
        Assert.False(first.gameObject.IsDestroyed);

        EngineObject.Destroy(first.gameObject);
        fx.Host.RunFrames(1);
        // Destroying the holder empties the slot, and reading it does not create a replacement.
        Assert.Null(Spawner.instance);
    }
}
