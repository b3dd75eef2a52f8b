/*
 * Compares the easing functions with fixed reference numbers, both through running tweens and by
 * calling the evaluator directly. One table gives the start, middle and end of each ease and
 * another gives the quarter point. Flash eases, animation curves and custom functions have tests
 * of their own, because they take extra parameters or come from the caller.
 */
using Emberfall.Platform.Animation;
using Emberfall.Platform.Tweening;

namespace Emberfall.Platform.Tests.Tweening;

public sealed class EaseTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    // Reference values worked out from Penner's equations in their textbook form (t in [0, 1],
    // overshoot 1.70158, elastic period 0.3, or 0.45 for in-out), not from the engine's code.
    public static TheoryData<Ease, float, float, float> Points => new()
    {
        { Ease.Linear, 0f, 0.5f, 1f },
        { Ease.InSine, 0f, 0.292893f, 1f },
        { Ease.OutSine, 0f, 0.707107f, 1f },
        { Ease.InOutSine, 0f, 0.5f, 1f },
        { Ease.InQuad, 0f, 0.25f, 1f },
        { Ease.OutQuad, 0f, 0.75f, 1f },
        { Ease.InOutQuad, 0f, 0.5f, 1f },
        { Ease.InCubic, 0f, 0.125f, 1f },
        { Ease.OutCubic, 0f, 0.875f, 1f },
        { Ease.InOutCubic, 0f, 0.5f, 1f },
        { Ease.InQuart, 0f, 0.0625f, 1f },
        { Ease.OutQuart, 0f, 0.9375f, 1f },
        { Ease.InOutQuart, 0f, 0.5f, 1f },
        { Ease.InQuint, 0f, 0.03125f, 1f },
        { Ease.OutQuint, 0f, 0.96875f, 1f },
        { Ease.InOutQuint, 0f, 0.5f, 1f },
        { Ease.InExpo, 0f, 0.03125f, 1f },
        { Ease.OutExpo, 0f, 0.96875f, 1f },
        { Ease.InOutExpo, 0f, 0.5f, 1f },
        { Ease.InCirc, 0f, 0.133975f, 1f },
        { Ease.OutCirc, 0f, 0.866025f, 1f },
        { Ease.InOutCirc, 0f, 0.5f, 1f },
        { Ease.InElastic, 0f, -0.052884f, 1f },
        { Ease.OutElastic, 0f, 0.978366f, 1f },
        { Ease.InOutElastic, 0f, 0.5f, 1f },
        { Ease.InBack, 0f, -0.087698f, 1f },
        { Ease.OutBack, 0f, 1.087697f, 1f },
        { Ease.InOutBack, 0f, 0.5f, 1f },
        { Ease.InBounce, 0f, 0.234375f, 1f },
        { Ease.OutBounce, 0f, 0.765625f, 1f },
        { Ease.InOutBounce, 0f, 0.5f, 1f },
    };

    /// <summary>
    /// Eased fractions at a quarter of the duration. The middle cannot tell the in-out eases apart,
    /// as they all give 0.5 there, but the quarter can. For the quadratic family, in is 0.25² =
    /// 0.0625, out is 1 - 0.75² = 0.4375 and in-out is 2 × 0.25² = 0.125.
    /// </summary>
    public static TheoryData<Ease, float> Quarters => new()
    {
        { Ease.Linear, 0.25f },
        { Ease.InSine, 0.076120f },
        { Ease.OutSine, 0.382683f },
        { Ease.InOutSine, 0.146447f },
        { Ease.InQuad, 0.0625f },
        { Ease.OutQuad, 0.4375f },
        { Ease.InOutQuad, 0.125f },
        { Ease.InCubic, 0.015625f },
        { Ease.OutCubic, 0.578125f },
        { Ease.InOutCubic, 0.0625f },
        { Ease.InQuart, 0.003906f },
        { Ease.OutQuart, 0.683594f },
        { Ease.InOutQuart, 0.03125f },
        { Ease.InQuint, 0.000977f },
        { Ease.OutQuint, 0.762695f },
        { Ease.InOutQuint, 0.015625f },
        { Ease.InExpo, 0.005524f },
        { Ease.OutExpo, 0.823223f },
        { Ease.InOutExpo, 0.015625f },
        { Ease.InCirc, 0.031754f },
        { Ease.OutCirc, 0.661438f },
        { Ease.InOutCirc, 0.066987f },
        { Ease.InElastic, -0.005524f },
        { Ease.OutElastic, 0.700844f },
        { Ease.InOutElastic, 0.025797f },
        { Ease.InBack, -0.064137f },
        { Ease.OutBack, 0.817410f },
        { Ease.InOutBack, -0.099682f },
        { Ease.InBounce, 0.027344f },
        { Ease.OutBounce, 0.472656f },
        { Ease.InOutBounce, 0.117188f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void A_tween_follows_its_ease_at_start_middle_and_end(Ease ease, float atStart, float atHalf, float atEnd)
    {
        var value = -1f;
        // 10 → 14 over 2 s, so the eased fraction is scaled and offset like a real tween.
        Tweens.To(() => 10f, v => value = v, 14f, 2f).SetEase(ease);
        // A step of zero length starts the tween and writes its first value with no time passed.
        // The variable began at -1, so a setter that was not called would show.
        fx.Host.Step(0f);
        Assert.Equal(10f + 4f * atStart, value, 3);
        // Three steps of a third make 1 s, half of the duration. For InQuad the value is then 10 +
        // 4 × 0.25 = 11.
        fx.Host.Step(1f / 3f);
        fx.Host.Step(1f / 3f);
        fx.Host.Step(1f / 3f);
        Assert.Equal(10f + 4f * atHalf, value, 3);
        fx.Host.RunSeconds(1f);
        Assert.Equal(10f + 4f * atEnd, value, 4);
    }

    /// <summary>
    /// Time 0.5 of a duration of 2 is the quarter point. A duration other than 1 also shows that
    /// the time is divided by it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Quarters))]
    public void Eases_match_the_reference_at_a_quarter(Ease ease, float expected)
        => Assert.Equal(expected, EaseManager.Evaluate(ease, 0.5f, 2f), 5);

    /// <summary>
    /// With two flashes the plain ease climbs to 1 at half time and is back at 0 at the end, so
    /// 0.25 and 0.75 both give 0.5. The in variant is weaker early on (0.25 at the first quarter)
    /// and the out variant stronger (0.75).
    /// </summary>
    [Theory]
    [InlineData(Ease.Flash, 0.25f, 0.5f)]
    [InlineData(Ease.Flash, 0.5f, 1f)]
    [InlineData(Ease.Flash, 0.75f, 0.5f)]
    [InlineData(Ease.Flash, 1f, 0f)]
    [InlineData(Ease.InFlash, 0.25f, 0.25f)]
    [InlineData(Ease.OutFlash, 0.25f, 0.75f)]
    [InlineData(Ease.InOutFlash, 0.5f, 1f)]
    public void Two_flashes_go_to_the_end_and_back(Ease ease, float time, float expected)
        => Assert.Equal(expected, EaseManager.Evaluate(ease, time, 1f, 2f, 0f), 5);

    [Fact]
    public void A_curve_ease_is_stretched_over_the_duration_and_a_function_ease_is_called()
    {
        var curved = 0f;
        var custom = 0f;
        // The curve's keys run from time 0 to 4 but the tween lasts 1 s. At 0.5 s it must be read
        // at 2, giving 0.5 and a value of 5. Read at 0.5 without stretching it would give 1.25.
        Tweens.To(() => 0f, v => curved = v, 10f, 1f).SetEase(AnimationCurve.Linear(0, 0, 4, 1));
        // The function gets elapsed time and duration and returns the fraction: 0.5³ = 0.125, so
        // the value is 1.25.
        Tweens.To(() => 0f, v => custom = v, 10f, 1f).SetEase((t, d, _, _) => t / d * (t / d) * (t / d));
        fx.Host.Step(0.25f);
        fx.Host.Step(0.25f);
        Assert.Equal(5f, curved, 4);
        Assert.Equal(1.25f, custom, 4);
    }
}
