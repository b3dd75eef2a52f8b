/*
 * Checks that punch and shake tweens really move a transform, keep within their limits and leave
 * it where it began. Each test records an extreme from the tween's update callback while the host
 * runs a little past the duration, then looks at the final pose.
 */
using System.Numerics;
using Emberfall.Platform.Tweening;

namespace Emberfall.Platform.Tests.Tweening;

public sealed class PunchShakeTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    public static TheoryData<string, float, int, float> PunchCases => new()
    {
        // which channel, duration, vibrato, elasticity
        { "position", 0.5f, 10, 1f },
        { "position", 0.3f, 6, 0f },
        { "scale", 0.25f, 10, 1f },
        { "scale", 1f, 20, 0.5f },
        { "rotation", 0.4f, 10, 1f },
    };

    [Theory]
    [MemberData(nameof(PunchCases))]
    public void A_punch_swings_and_returns_exactly_to_the_start(string channel, float duration, int vibrato, float elasticity)
    {
        var t = new GameObject("pop").transform;
        // Uneven start values make the exact comparison at the end strict: adding and subtracting
        // offsets could leave a rounding error.
        t.localPosition = new Vector3(0.1f, 3.3f, -7.7f);
        t.localScale = new Vector3(1.1f, 0.9f, 1.3f);
        t.localEulerAngles = new Vector3(0, 33.3f, 0);
        var startPosition = t.localPosition;
        var startScale = t.localScale;
        var startRotation = t.localRotation;
        var punch = new Vector3(0.3f, 0.7f, 0.1f);
        var tween = channel switch
        {
            "position" => t.DOPunchPosition(punch, duration, vibrato, elasticity),
            "scale" => t.DOPunchScale(punch, duration, vibrato, elasticity),
            _ => t.DOPunchRotation(punch * 30f, duration, vibrato, elasticity),
        };
        // Keeps the largest movement seen, summed over position, scale and rotation so that one
        // check serves all channels. The rotation part is 0 when nothing has turned, and the
        // absolute value is needed because a quaternion and its negative describe the same
        // rotation.
        var moved = 0f;
        tween.OnUpdate(() => moved = MathF.Max(moved, (t.localPosition - startPosition).Length() + (t.localScale - startScale).Length()
            + (1f - MathF.Abs(Quaternion.Dot(t.localRotation, startRotation)))));
        fx.Host.RunSeconds(duration + 0.1f);
        Assert.False(tween.IsActive());
        Assert.True(moved > 0.01f);
        Assert.Equal(startPosition, t.localPosition);
        Assert.Equal(startScale, t.localScale);
        // Rotation is compared by dot product with a small margin, unlike position and scale,
        // which must match exactly.
        if (channel == "rotation")
            Assert.True(MathF.Abs(Quaternion.Dot(t.localRotation, startRotation)) > 0.99999f);
    }

    [Fact]
    public void A_punch_with_no_elasticity_never_goes_behind_the_start()
    {
        var t = new GameObject("pop").transform;
        // Stays at 0 unless the height drops below the start; the check allows only for rounding.
        var lowest = 0f;
        t.DOPunchPosition(new Vector3(0, 1, 0), 0.5f, 10, 0f).OnUpdate(() => lowest = MathF.Min(lowest, t.localPosition.Y));
        fx.Host.RunSeconds(0.6f);
        Assert.True(lowest > -1e-4f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_shake_stays_within_its_strength_and_returns_to_the_start(bool fadeOut)
    {
        var t = new GameObject("cam").transform;
        var start = new Vector3(4, 5, 6);
        t.localPosition = start;
        var farthest = 0f;
        t.DOShakePosition(0.5f, 0.8f, 20, 90f, false, fadeOut).OnUpdate(() => farthest = MathF.Max(farthest, (t.localPosition - start).Length()));
        fx.Host.RunSeconds(0.6f);
        // The lower bound proves that the shake moved at all, and the upper one is its strength of
        // 0.8 plus a rounding margin. Without fading out, the transform must still end exactly at
        // the start.
        Assert.InRange(farthest, 0.1f, 0.8f + 1e-3f);
        Assert.Equal(start, t.localPosition);
    }
}
