/*
 * Checks curve evaluation against fixed numbers and checks that keys end up in time order. Each
 * table row carries a factory rather than a curve, so the theory builds its own curve and
 * evaluates it at one time.
 */
using Emberfall.Platform.Animation;

namespace Emberfall.Platform.Tests.Animation;

public sealed class AnimationCurveTests
{
    /// <summary>
    /// Smoothstep at 0.25 is 3 * 0.0625 - 2 * 0.015625 = 0.15625. In the steep tangent row both
    /// keys have value 0, so only the out tangent counts: 2 * 0.125 = 0.25 at the middle.
    /// </summary>
    public static TheoryData<string, Func<AnimationCurve>, float, float> Cases => new()
    {
        // reference values from the Hermite basis worked by hand
        { "linear mid", () => AnimationCurve.Linear(0, 0, 2, 10), 1f, 5f },
        { "linear quarter", () => AnimationCurve.Linear(0, 0, 1, 1), 0.25f, 0.25f },
        { "ease in-out quarter (smoothstep)", () => AnimationCurve.EaseInOut(0, 0, 1, 1), 0.25f, 0.15625f },
        { "ease in-out mid", () => AnimationCurve.EaseInOut(0, 0, 1, 1), 0.5f, 0.5f },
        { "constant", () => AnimationCurve.Constant(0, 1, 3), 0.7f, 3f },
        { "steep out tangent", () => new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 0)), 0.5f, 0.25f },
        { "infinite tangent holds (step)", () => new AnimationCurve(new Keyframe(0, 1, 0, float.PositiveInfinity), new Keyframe(1, 5)), 0.9f, 1f },
        { "three keys second segment", () => new AnimationCurve(new Keyframe(0, 0, 0, 1), new Keyframe(1, 1, 1, 1), new Keyframe(3, 3, 1, 0)), 2f, 2f },
        { "clamp before", () => AnimationCurve.Linear(1, 2, 2, 4), -5f, 2f },
        { "clamp after", () => AnimationCurve.Linear(1, 2, 2, 4), 9f, 4f },
        { "loop after", () => WithWrap(AnimationCurve.Linear(0, 0, 1, 1), WrapMode.Loop), 2.25f, 0.25f },
        { "ping-pong after (coming back)", () => WithWrap(AnimationCurve.Linear(0, 0, 1, 1), WrapMode.PingPong), 1.25f, 0.75f },
        { "ping-pong second pass forward", () => WithWrap(AnimationCurve.Linear(0, 0, 1, 1), WrapMode.PingPong), 2.25f, 0.25f },
        { "loop before", () => WithWrap(AnimationCurve.Linear(0, 0, 1, 1), WrapMode.Loop, pre: true), -0.25f, 0.75f },
        { "no keys", () => new AnimationCurve(), 1f, 0f },
    };

    /// <summary>
    /// Sets one side only, so the other side keeps its default mode. It changes and returns the
    /// curve it was given, which lets a row wrap a curve in a single expression.
    /// </summary>
    private static AnimationCurve WithWrap(AnimationCurve c, WrapMode mode, bool pre = false)
    {
        if (pre)
            c.preWrapMode = mode;
        else
            c.postWrapMode = mode;
        return c;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Evaluate_matches_reference(string name, Func<AnimationCurve> make, float time, float expected)
    {
        _ = name;
        // The 4 is a number of decimal places, which absorbs float rounding.
        Assert.Equal(expected, make().Evaluate(time), 4);
    }

    [Fact]
    public void Keys_added_out_of_order_are_sorted()
    {
        var c = new AnimationCurve(new Keyframe(2, 20));
        c.AddKey(0, 0);
        c.AddKey(1, 10);
        // The keys went in at times 2, 0 and 1, so insertion order would fail here.
        Assert.Equal([0f, 1f, 2f], c.keys.Select(k => k.time));
        Assert.Equal(10f, c.Evaluate(1f), 4);
    }
}
