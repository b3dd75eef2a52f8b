/*
 * Checks the component that plays one tween on its own object: which pose it starts from, when it
 * builds its tween, and what play, restart, copying, killing and destroying do to that tween.
 * Tests configure a component through Make, advance the host by frames or seconds, and then read
 * the transform and the component's tween. The tween is built on the first run and kept after it
 * completes, so a later restart uses it again until something kills it.
 */
using System.Numerics;
using Emberfall.Platform.Tweening;

namespace Emberfall.Platform.Tests.Tweening;

public sealed class TweenAnimationTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Fields are filled in after AddComponent has returned, which works because the component
    /// reads them when it first runs. Linear easing over half a second lets a test work out the
    /// pose at a given time.
    /// </summary>
    private static TweenAnimation Make(GameObject go, TweenAnimationType type, Vector3 end, bool relative = false, bool autoPlay = true)
    {
        var a = go.AddComponent<TweenAnimation>();
        a.animationType = type;
        a.endValue = end;
        a.isRelative = relative;
        a.duration = 0.5f;
        a.easeType = Ease.Linear;
        a.autoPlay = autoPlay;
        return a;
    }

    /// <summary>
    /// A quaternion and its negative describe the same rotation, hence the absolute value of the
    /// dot product. The threshold of 0.9999 allows an error of about 1.6 degrees.
    /// </summary>
    private static void AssertRotation(Vector3 expectedEuler, Quaternion actual)
        => Assert.True(MathF.Abs(Quaternion.Dot(Rotations.Euler(expectedEuler), actual)) > 0.9999f, $"expected {expectedEuler}, got {Rotations.ToEuler(actual)}");

    private static (Vector3, Quaternion, Vector3) Pose(Transform t) => (t.localPosition, t.localRotation, t.localScale);

    /// <summary>
    /// The object starts at local position (1, 0, 0), turned 30 degrees about Y, under a parent
    /// that is itself moved and turned. A relative move therefore ends at (1, 0, 0) + (0, 2, 0) =
    /// (1, 2, 0), and a relative turn at (0, 30, 0) + (0, 0, 90) = (0, 30, 90). The world kinds
    /// must reach their end value in spite of the parent.
    /// </summary>
    public static TheoryData<string, TweenAnimationType, bool, Vector3, Vector3> Kinds => new()
    {
        // case, kind, relative, end value, expected (world for Move/Rotate, local otherwise)
        { "local move", TweenAnimationType.LocalMove, false, new Vector3(0, 2, 0), new Vector3(0, 2, 0) },
        { "local move by an offset", TweenAnimationType.LocalMove, true, new Vector3(0, 2, 0), new Vector3(1, 2, 0) },
        { "world move under a turned parent", TweenAnimationType.Move, false, new Vector3(0, 2, 0), new Vector3(0, 2, 0) },
        { "local turn by an angle", TweenAnimationType.LocalRotate, true, new Vector3(0, 0, 90), new Vector3(0, 30, 90) },
        { "world turn under a turned parent", TweenAnimationType.Rotate, false, new Vector3(0, 0, 0), new Vector3(0, 0, 0) },
        { "scale", TweenAnimationType.Scale, false, new Vector3(2, 3, 4), new Vector3(2, 3, 4) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_runs_from_the_pose_at_its_start_to_its_end(string name, TweenAnimationType type, bool relative, Vector3 end, Vector3 expected)
    {
        // The name just labels the case in the test results.
        _ = name;
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = Rotations.Euler(new Vector3(0, 90, 0));
        var go = new GameObject("moved");
        go.transform.SetParent(parent.transform, false);
        var a = Make(go, type, end, relative);
        // Set after the component was added: it builds its tween only when it first runs.
        go.transform.localPosition = new Vector3(1, 0, 0);
        go.transform.localRotation = Rotations.Euler(new Vector3(0, 30, 0));
        var start = Pose(go.transform);

        // 15 frames are 0.25 s, half of the duration, so the tween must be under way; the 30
        // frames after that carry it past its end.
        fx.Host.RunFrames(15);
        Assert.True(a.tween!.IsPlaying());
        Assert.NotEqual(start, Pose(go.transform));
        fx.Host.RunFrames(30);

        var t = go.transform;
        switch (type)
        {
            case TweenAnimationType.Move:
                Assert.True(Vector3.Distance(expected, t.position) < 1e-3f, $"world position {t.position}");
                break;
            case TweenAnimationType.LocalMove:
                Assert.True(Vector3.Distance(expected, t.localPosition) < 1e-3f, $"local position {t.localPosition}");
                break;
            case TweenAnimationType.Rotate:
                AssertRotation(expected, t.rotation);
                break;
            case TweenAnimationType.LocalRotate:
                AssertRotation(expected, t.localRotation);
                break;
            default:
                Assert.Equal(expected, t.localScale);
                break;
        }
        // The finished tween can still be asked for its state because completing does not remove
        // it from the component.
        Assert.True(a.tween!.IsComplete());
    }

    [Fact]
    public void Without_auto_play_it_waits_and_restarts_from_its_first_start_any_number_of_times()
    {
        var pivot = new GameObject("pivot");
        var a = Make(pivot, TweenAnimationType.LocalRotate, new Vector3(0, 0, 90), relative: true, autoPlay: false);
        a.delay = 0.2f;
        // A second without a call to play must not even build the tween.
        fx.Host.RunSeconds(1f);
        Assert.Null(a.tween);
        AssertRotation(Vector3.Zero, pivot.transform.localRotation);

        // Each round checks three moments: Restart puts the start pose back at once, 0.15 s later
        // the 0.2 s delay still holds it there, and 0.75 s after the restart the 0.7 s of delay
        // and turn are over.
        for (var round = 0; round < 3; round++)
        {
            a.Restart();
            AssertRotation(Vector3.Zero, pivot.transform.localRotation);
            fx.Host.RunSeconds(0.15f);
            AssertRotation(Vector3.Zero, pivot.transform.localRotation);
            fx.Host.RunSeconds(0.6f);
            // Relative to the first start, not added up again on every restart.
            AssertRotation(new Vector3(0, 0, 90), pivot.transform.localRotation);
        }

        // Play on a finished tween leaves it finished; it does not begin again as Restart does.
        a.Play();
        fx.Host.RunSeconds(0.3f);
        AssertRotation(new Vector3(0, 0, 90), pivot.transform.localRotation);
        Assert.True(a.tween!.IsComplete());
    }

    [Fact]
    public void Play_resumes_where_a_pause_left_it()
    {
        var go = new GameObject("key");
        var a = Make(go, TweenAnimationType.LocalMove, new Vector3(0, 10, 0), autoPlay: false);
        a.Play();
        fx.Host.RunSeconds(0.25f);
        a.tween!.Pause();
        var y = go.transform.localPosition.Y;
        // Half of the way is 5; the wide range leaves room for how 0.25 s divides into frames.
        Assert.InRange(y, 3f, 7f);
        fx.Host.RunSeconds(0.5f);
        Assert.Equal(y, go.transform.localPosition.Y);
        a.Play();
        // 0.3 s covers the remaining 0.25 s of a resumed tween. One begun anew from 0 would have
        // reached about 6 by now, so the value 10 proves that it resumed.
        fx.Host.RunSeconds(0.3f);
        Assert.Equal(10f, go.transform.localPosition.Y, 3);
    }

    [Fact]
    public void Copies_of_a_template_each_animate_themselves()
    {
        var template = new GameObject("template");
        // The template is inactive before its child gets the animation, and the copies are
        // switched on one by one, so a copy's animation can run while the template keeps its pose.
        template.SetActive(false);
        var model = new GameObject("model");
        model.transform.SetParent(template.transform, false);
        Make(model, TweenAnimationType.LocalMove, new Vector3(0, 1, 0), relative: true, autoPlay: false);
        var playing = new GameObject("playing template");
        playing.SetActive(false);
        Make(playing, TweenAnimationType.Scale, new Vector3(2, 2, 2));

        var first = EngineObject.Instantiate(template);
        first.SetActive(true);
        var second = EngineObject.Instantiate(template);
        second.SetActive(true);
        var firstAnimation = first.GetComponentInChildren<TweenAnimation>()!;
        var secondAnimation = second.GetComponentInChildren<TweenAnimation>()!;
        var grown = EngineObject.Instantiate(playing);
        grown.SetActive(true);

        // Just the first copy is restarted. The second copy and the template's model must stay at
        // zero, while the copy of the playing template grows by itself because auto play is on
        // there.
        firstAnimation.Restart();
        fx.Host.RunSeconds(0.6f);
        Assert.Equal(new Vector3(0, 1, 0), firstAnimation.transform.localPosition);
        Assert.Equal(Vector3.Zero, secondAnimation.transform.localPosition);
        Assert.Equal(Vector3.Zero, model.transform.localPosition);
        Assert.Equal(new Vector3(2, 2, 2), grown.transform.localScale);
        Assert.Equal(Vector3.One, playing.transform.localScale);

        secondAnimation.Restart();
        fx.Host.RunSeconds(0.6f);
        Assert.Equal(new Vector3(0, 1, 0), secondAnimation.transform.localPosition);
        Assert.NotSame(firstAnimation.tween, secondAnimation.tween);
        Assert.Equal(Vector3.Zero, model.transform.localPosition);

        // A copy of a live object whose animation already ran gets its own tween, not the original's.
        var third = EngineObject.Instantiate(first);
        var thirdAnimation = third.GetComponentInChildren<TweenAnimation>()!;
        thirdAnimation.Restart();
        fx.Host.RunSeconds(0.6f);
        // The copy took over the pose its source had reached, (0, 1, 0), and its relative move
        // adds another (0, 1, 0) to that. The source must not move along.
        Assert.Equal(new Vector3(0, 2, 0), thirdAnimation.transform.localPosition);
        Assert.Equal(new Vector3(0, 1, 0), firstAnimation.transform.localPosition);
    }

    [Fact]
    public void Killed_from_outside_it_is_built_again_and_it_dies_with_its_object()
    {
        var go = new GameObject("mover");
        var a = Make(go, TweenAnimationType.LocalMove, new Vector3(0, 1, 0), relative: true, autoPlay: false);
        a.id = "mover.anim";
        a.Restart();
        fx.Host.RunSeconds(0.6f);
        // The tween had completed by then but was still alive, so the kill by id counts one. The
        // component drops its reference, which makes the next Restart build a new tween.
        Assert.Equal(1, Tweens.Kill("mover.anim"));
        Assert.Null(a.tween);

        a.Restart();
        fx.Host.RunSeconds(0.6f);
        // Built afresh from the pose it was killed at.
        Assert.Equal(new Vector3(0, 2, 0), go.transform.localPosition);

        // Destroying the object must end the tween too; two frames give the engine time to carry
        // that out.
        EngineObject.Destroy(go);
        fx.Host.RunFrames(2);
        Assert.Null(a.tween);
        Assert.Equal(0, Tweens.TotalActiveTweens());
    }

    [Fact]
    public void Restarting_a_built_animation_allocates_nothing()
    {
        var go = new GameObject("tree pivot");
        var a = Make(go, TweenAnimationType.LocalRotate, new Vector3(90, 0, 0), relative: true, autoPlay: false);
        // 40 frames are about 0.67 s, longer than the half-second turn, so each cycle covers
        // restart, motion and completion.
        void Cycle()
        {
            a.Restart();
            for (var i = 0; i < 40; i++)
                fx.Host.Step(1f / 60f);
        }
        // The first cycles build the tween and let buffers grow to their size; measuring starts
        // after that.
        Cycle();
        Cycle();
        // The counter covers the calling thread alone, so allocations made on other threads would
        // not be seen here.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
            Cycle();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
