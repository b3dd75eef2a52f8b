/*
 * Checks the tween builders of a Tessel node and the methods that list, stop, pause and read its
 * sequences. A builder such as Move or Scale appends a step to the node's pending sequence, and
 * Sequence hands that over to run and adds it to the node's list. Most tests start a sequence, let
 * the fixture run some seconds and read the value back. Others check which component a call works
 * on, since colour, fade and position depend on what the object carries.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Tweening;
using Emberfall.Platform.UI;
using Tessel;
using Color = Emberfall.Platform.Color;

namespace Emberfall.Game.Tests.Framework;

public sealed class TweenerTests : IDisposable
{
    private readonly GameFixture fx = new();
    private readonly Node node;

    public TweenerTests()
    {
        // With linear easing a value halfway through its time is halfway along its path, which the
        // mid-run ranges rely on. The setting is static, so Dispose puts OutQuad back for other
        // tests.
        Tweens.defaultEaseType = Ease.Linear;
        node = new GameObject("node").AddComponent<Node>();
    }

    public void Dispose()
    {
        Tweens.defaultEaseType = Ease.OutQuad;
        fx.Dispose();
    }

    private void Seconds(float s) => fx.Host.RunSeconds(s);

    [Fact]
    public void Steps_of_one_expression_run_one_after_another()
    {
        // Arguments are evaluated from left to right, so Move is appended before Scale and runs
        // first.
        var s = node.Sequence(node.Move(1, 10, 0), node.Scale(1, 3));
        Assert.NotNull(s);
        Seconds(0.5f);
        // Half of a one-second move to 10 is about 5, and the scale has not started yet.
        Assert.InRange(node.GetPositionX(), 3f, 7f);
        Assert.Equal(1f, node.GetScale());
        Seconds(0.6f);
        Assert.Equal(10f, node.GetPositionX(), 3);
        // At 1.1 s the scale step is 0.1 s in, at about 1.2 on its way from 1 to 3.
        Assert.InRange(node.GetScale(), 1.01f, 2.99f);
        Seconds(1f);
        Assert.Equal(3f, node.GetScale(), 3);
    }

    [Fact]
    public void Sequence_hands_over_once_and_the_next_builder_starts_a_new_one()
    {
        node.Scale(1, 2);
        var first = node.Sequence();
        Assert.NotNull(first);
        // The pending sequence was handed over by the call before, so there is nothing left to
        // return until a builder runs again.
        Assert.Null(node.Sequence());
        node.Scale(1, 3);
        var second = node.Sequence();
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        Assert.Equal([first!, second!], node.GetTweens());
    }

    /// <summary>
    /// Names need not be unique: both sequences called x go, without their completion callbacks,
    /// and y keeps running.
    /// </summary>
    [Fact]
    public void StopTween_removes_every_sequence_of_that_name_and_spares_the_others()
    {
        var completed = new List<string>();
        node.Sequence(node.Delay(5), node.Complete(() => completed.Add("x1")), node.Name("x"));
        node.Sequence(node.Delay(5), node.Complete(() => completed.Add("y")), node.Name("y"));
        node.Sequence(node.Delay(5), node.Complete(() => completed.Add("x2")), node.Name("x"));

        node.StopTween("x");

        var left = Assert.Single(node.GetTweens());
        Assert.Equal("y", left.id);
        Seconds(0.2f);
        Assert.True(left.IsPlaying());
        Assert.Empty(completed);
        // A name that matches nothing is ignored.
        node.StopTween("not-there");
        Assert.Single(node.GetTweens());
    }

    /// <summary>
    /// Without reset the button animation plays on but leaves the node's list like the others; with
    /// reset it is stopped too.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void StopTweens_spares_a_running_button_animation_unless_reset(bool reset, bool stillPlaying)
    {
        var press = node.Sequence(node.Scale(1, 2), node.Name(Tessel.Tweener.ButtonAnimation))!;
        var other = node.Sequence(node.Move(1, 5, 0), node.Name("other"))!;
        Seconds(0.1f);

        node.StopTweens(reset);

        Assert.Empty(node.GetTweens());
        Assert.False(other.IsActive());
        Assert.Equal(stillPlaying, press.IsPlaying());
    }

    /// <summary>
    /// Completing the sequence runs its callback in the middle of the stop, and that callback
    /// starts a new one. The reset must catch this late arrival as well.
    /// </summary>
    [Fact]
    public void StopTweens_with_reset_also_kills_what_a_completion_callback_started_meanwhile()
    {
        Sequence? restarted = null;
        node.Sequence(node.Delay(1), node.Complete(() => restarted = node.Sequence(node.Scale(1, 2))));

        node.StopTweens(reset: true, complete: true);

        Assert.NotNull(restarted);
        Assert.False(restarted!.IsActive());
        Assert.Empty(node.GetTweens());
    }

    [Fact]
    public void GetTween_by_name_is_none_once_the_sequence_completed()
    {
        var s = node.Sequence(node.Delay(0.2), node.Name("x"));
        Seconds(0.05f);
        Assert.Same(s, node.GetTween("x"));
        Seconds(0.3f);
        Assert.Null(node.GetTween("x"));
        // Setting the speed for a name that is no longer listed must pass without an exception.
        node.SetTweenSpeed("x", 3);
    }

    [Theory]
    [InlineData(0.5, 0.5)]
    [InlineData(0, 0)]
    public void Delay_between_equal_bounds_is_exactly_that_long(double min, double max)
    {
        // The builder returns the pending sequence, so its duration is the delay alone.
        var s = node.Delay(min, max);
        Assert.Equal((float)min, s.Duration(), 5);
    }

    [Fact]
    public void Delay_with_a_callback_calls_it_after_the_pause()
    {
        var calls = 0;
        node.Sequence(node.Delay(0.5, () => calls++));
        Seconds(0.4f);
        Assert.Equal(0, calls);
        Seconds(0.2f);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// A 40 by 60 rect centred on its anchor has offsets of 20 and 30 on the max side and -20 and
    /// -30 on the min side. The max builders negate their argument, so 10 ends at -10; the min
    /// builders use it as given.
    /// </summary>
    public static TheoryData<string, float, float, float> Offsets => new()
    {
        // builder, argument, start, end
        { "OffsetMaxX", 10f, 20f, -10f },
        { "OffsetMaxY", 10f, 30f, -10f },
        { "OffsetMinX", 10f, -20f, 10f },
        { "OffsetMinY", 10f, -30f, 10f },
    };

    [Theory]
    [MemberData(nameof(Offsets))]
    public void Offset_tweens_run_from_the_current_value_and_keep_the_other_coordinate(string builder, float argument, float start, float end)
    {
        var rt = node.gameObject.AddComponent<RectTransform>();
        rt.sizeDelta = new Vector2(40, 60);
        rt.anchoredPosition = Vector2.Zero;
        var max = builder.StartsWith("OffsetMax", StringComparison.Ordinal);
        var x = builder.EndsWith('X');
        // These helpers read the offset under test: Own is the coordinate being tweened, Other the
        // one that must not move.
        Vector2 Read() => max ? rt.offsetMax : rt.offsetMin;
        float Other() => x ? Read().Y : Read().X;
        float Own() => x ? Read().X : Read().Y;
        Assert.Equal(start, Own());
        var other = Other();

        var t = builder switch
        {
            "OffsetMaxX" => node.OffsetMaxX(1, argument),
            "OffsetMaxY" => node.OffsetMaxY(1, argument),
            "OffsetMinX" => node.OffsetMinX(1, argument),
            _ => node.OffsetMinY(1, argument),
        };
        // Starts the step that the builder above left pending.
        node.Sequence();
        Assert.NotNull(t);
        Seconds(0.5f);
        // Halfway from 20 to -10 is 5; keeping one unit clear of both ends shows that the value is
        // moving and has not jumped.
        Assert.InRange(Own(), MathF.Min(start, end) + 1, MathF.Max(start, end) - 1);
        Seconds(0.7f);
        Assert.Equal(end, Own(), 3);
        Assert.Equal(other, Other(), 3);
    }

    /// <summary>
    /// The canvas group comes before the image, so both the tween and the direct setter change the
    /// group's alpha and leave the image's colour alone.
    /// </summary>
    [Fact]
    public void Fade_picks_the_first_present_component_only()
    {
        var group = node.gameObject.AddComponent<CanvasGroup>();
        var image = node.gameObject.AddComponent<Image>();
        node.Sequence(node.Fade(0.2, 0));
        Seconds(0.3f);
        Assert.Equal(0f, group.alpha, 3);
        Assert.Equal(1f, image.color.a);

        node.SetFade(0.5);
        Assert.Equal(0.5f, group.alpha);
        Assert.Equal(1f, image.color.a);
    }

    /// <summary>
    /// Unlike fading, setting a colour does not stop at the first component found.
    /// </summary>
    [Fact]
    public void SetColor_colours_every_present_component()
    {
        var image = node.gameObject.AddComponent<Image>();
        var sprite = node.gameObject.AddComponent<SpriteRenderer>();
        var red = new Color(1, 0, 0, 0.5f);
        node.SetColor(red);
        Assert.Equal(red, image.color);
        Assert.Equal(red, sprite.color);
    }

    [Fact]
    public void Builders_without_a_fitting_component_append_nothing_but_the_rest_still_builds()
    {
        // Fade, Color and Progress find no component and add no time, so the 0.5 s of Scale is the
        // whole duration.
        var s = node.Sequence(node.Fade(1, 0), node.Color(1, Color.red), node.Progress(1, 1), node.Scale(0.5, 2))!;
        Assert.Equal(0.5f, s.Duration(), 5);
        // With nothing to read from, the getters fall back to opaque black and a fade of 0.
        Assert.Equal(new Color(0, 0, 0, 1), node.GetColor());
        Assert.Equal(0f, node.GetFade());
    }

    [Fact]
    public void Color_on_an_interface_node_with_only_an_image_tweens_the_image()
    {
        var image = node.gameObject.AddComponent<Image>();
        node.Sequence(node.Color(0.2, Color.red));
        Seconds(0.3f);
        Assert.Equal(Color.red, image.color);
        Assert.Equal(Color.red, node.GetColor());
    }

    [Fact]
    public void Interface_element_positions_are_anchored_and_keep_the_other_coordinates()
    {
        var rt = node.gameObject.AddComponent<RectTransform>();
        node.SetPosition(new Vector3(3, 4, 5));
        node.SetPositionX(7);
        // X and Y go to the anchored position and Z to the local position. GetPosition reads the
        // anchored pair and returns 0 for Z, so the depth has to come from GetPositionZ.
        Assert.Equal(new Vector2(7, 4), rt.anchoredPosition);
        Assert.Equal(5f, node.transform.localPosition.Z);
        Assert.Equal(new Vector3(7, 4, 0), node.GetPosition());
        Assert.Equal(5f, node.GetPositionZ());
    }

    [Fact]
    public void Pause_and_resume_hold_and_release_the_listed_sequences()
    {
        node.Sequence(node.Move(1, 10, 0));
        Seconds(0.3f);
        node.PauseTweens();
        var x = node.GetPositionX();
        Seconds(0.5f);
        Assert.Equal(x, node.GetPositionX());
        node.ResumeTweens();
        Seconds(1f);
        Assert.Equal(10f, node.GetPositionX(), 3);
    }

    /// <summary>
    /// Both moves run at the same time on the same position. Each adds its own change, so the
    /// result is (2, 3, 0) and neither overwrites the other.
    /// </summary>
    [Fact]
    public void Blendable_moves_add_up()
    {
        node.Sequence(node.MoveBy(0.5, 2, 0, 0));
        node.Sequence(node.MoveBy(0.5, 0, 3, 0));
        Seconds(0.7f);
        Assert.Equal(new Vector3(2, 3, 0), node.transform.localPosition);
    }

    [Fact]
    public void Dispatching_getters_and_setters_allocate_nothing_in_steady_use()
    {
        node.gameObject.AddComponent<RectTransform>();
        node.gameObject.AddComponent<CanvasGroup>();
        node.gameObject.AddComponent<Image>();
        void Frame(int i)
        {
            node.SetPositionX(i);
            node.SetFade(node.GetFade() * 0.5);
            node.SetColor(node.GetColor());
            node.SetProgress(node.GetProgress());
            node.SetScaleY(node.GetScaleY());
        }
        // A first pass takes the one-time costs of first use before counting starts, so the 1000
        // passes below show steady use.
        Frame(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 1000; i++)
            Frame(i);
        // The counter covers the current thread, so work on other threads can't disturb the
        // result.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Volume_and_pitch_need_an_audio_source()
    {
        // Without an audio source the builders return null and leave nothing pending that would
        // need a Sequence call.
        Assert.Null(node.Volume(0.2, 0));
        Assert.Null(node.Pitch(0.2, 2));
        var source = node.gameObject.AddComponent<AudioSource>();
        source.volume = 1f;
        node.Sequence(node.Volume(0.2, 0.25), node.Pitch(0.2, 2));
        Seconds(0.5f);
        Assert.Equal(0.25f, source.volume, 3);
        Assert.Equal(2f, source.pitch, 3);
    }
}
