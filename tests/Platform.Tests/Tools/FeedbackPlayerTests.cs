/*
 * Checks the curves behind punch and shake effects, then the FeedbackPlayer that schedules them.
 * FeedbackMath is tested directly as a function of progress from 0 to 1. The player tests add
 * feedbacks with delays, step frames of an eighth of a second and look at the scale, position,
 * sounds, particles and active flags. The rule they share is that a target ends exactly on its
 * starting value, whether the player finishes, is stopped or is played again.
 */
using System.Numerics;
using Emberfall.Platform.Particles;
using Emberfall.Platform.Tools;

namespace Emberfall.Platform.Tests.Tools;

public sealed class FeedbackPlayerTests : IDisposable
{
    /// <summary>
    /// Exact in binary, so delays in quarters of a second fall precisely on a frame.
    /// </summary>
    private const float Frame = 0.125f;
    private readonly EngineFixture fx = new();

    public void Dispose()
    {
        // The sound receiver is static, so one left in place would go on collecting in later
        // tests.
        FeedbackPlayer.Sound = null;
        fx.Dispose();
    }

    private sealed class SoundLog : IFeedbackSound
    {
        public readonly List<string> Played = [];

        public void Play(string clipName, Vector3 position) => Played.Add($"{clipName}@{position.X}");
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
            fx.Host.Step(Frame);
    }

    public static TheoryData<float, int, float> PunchCases => new()
    {
        // duration, vibrato, elasticity
        { 0.5f, 10, 1f },
        { 0.3f, 3, 0f },
        { 1f, 1, 0.5f },
        { 0.2f, 25, 1f },
    };

    [Theory]
    [MemberData(nameof(PunchCases))]
    public void Punch_stays_within_its_strength_and_ends_exactly_on_zero(float duration, int vibrato, float elasticity)
    {
        var punch = new Vector3(1f, -2f, 0.5f);
        // Exact equality is meant at both ends: any remainder would leave the target slightly
        // displaced after the effect.
        Assert.Equal(Vector3.Zero, FeedbackMath.Punch(punch, 0f, duration, vibrato, elasticity));
        Assert.Equal(Vector3.Zero, FeedbackMath.Punch(punch, 1f, duration, vibrato, elasticity));
        var most = 0f;
        var least = 0f;
        for (var i = 1; i < 100; i++)
        {
            // The punch has strength 1 on X, so this component reads directly as a fraction of
            // full strength.
            var along = FeedbackMath.Punch(punch, i / 100f, duration, vibrato, elasticity).X;
            most = MathF.Max(most, along);
            least = MathF.Min(least, along);
        }
        Assert.InRange(most, 0.3f, 1f);
        // Elasticity caps the swing to the far side; the small margin is for rounding. With
        // elasticity 0 the curve must not cross zero at all.
        Assert.InRange(-least, 0f, elasticity + 1e-4f);
        if (elasticity == 0f)
            Assert.Equal(0f, least);
    }

    [Fact]
    public void Shake_is_repeatable_by_seed_and_ends_on_zero()
    {
        var s = new Vector3(1f, 1f, 0f);
        Assert.Equal(FeedbackMath.Shake(s, 0.37f, 0.5f, 10, 90f, true, 42), FeedbackMath.Shake(s, 0.37f, 0.5f, 10, 90f, true, 42));
        // Only the last argument, the seed, differs from the line above.
        Assert.NotEqual(FeedbackMath.Shake(s, 0.37f, 0.5f, 10, 90f, true, 42), FeedbackMath.Shake(s, 0.37f, 0.5f, 10, 90f, true, 43));
        Assert.Equal(Vector3.Zero, FeedbackMath.Shake(s, 1f, 0.5f, 10, 90f, true, 42));
        for (var i = 1; i < 100; i++)
        {
            var o = FeedbackMath.Shake(s, i / 100f, 0.5f, 10, 90f, false, 7);
            // Strength 0 on an axis must give no movement there at any point of the shake.
            Assert.Equal(0f, o.Z);
            Assert.InRange(MathF.Abs(o.X), 0f, 1f);
        }
    }

    [Fact]
    public void Feedbacks_start_at_their_delays_and_the_punch_returns_exactly_to_the_start()
    {
        var sounds = new SoundLog();
        FeedbackPlayer.Sound = sounds;
        var go = new GameObject("chest");
        go.transform.position = new Vector3(3f, 0f, 0f);
        go.transform.localScale = new Vector3(1.5f, 1.5f, 1.5f);
        var target = new GameObject("reward");
        target.SetActive(false);
        var particles = new GameObject("sparkle");
        // Kept inactive while the component is added, so that playOnAwake can be turned off before
        // the object first wakes. Otherwise the particles might start before the player asks for
        // them.
        particles.SetActive(false);
        var ps = particles.AddComponent<ParticleSystem>();
        ps.playOnAwake = false;
        particles.SetActive(true);

        var player = go.AddComponent<FeedbackPlayer>();
        player.InitialDelay = 0.25f;
        player.Feedbacks.Add(new ScalePunchFeedback { PunchDuration = 0.5f, Vibrato = 6, Punch = new Vector3(0.3f, 0.3f, 0.3f) });
        player.Feedbacks.Add(new SoundFeedback { ClipName = "chest_open", Delay = 0.25f });
        player.Feedbacks.Add(new ParticlesFeedback { Particles = ps, Delay = 0.5f });
        player.Feedbacks.Add(new ActivationFeedback { TargetObject = target, Delay = 0.75f });
        // The initial 0.25 s plus the latest feedback, the activation at 0.75 s. The punch would
        // end sooner, at 0.25 + 0.5 = 0.75 s.
        Assert.Equal(1f, player.TotalDuration);

        player.PlayFeedbacks();
        Assert.True(player.IsPlaying);
        // Delays count from the end of the initial 0.25 s, which is frame 2. The punch starts
        // there with no offset yet and shows on frame 3; the sound is due on frame 4, the
        // particles on frame 6 and the activation on frame 8.
        Run(2);
        Assert.Empty(sounds.Played);
        Assert.Equal(1.5f, go.transform.localScale.X);
        Run(1);
        Assert.NotEqual(1.5f, go.transform.localScale.X);
        Run(1);
        Assert.Equal(["chest_open@3"], sounds.Played);
        Assert.False(ps.isPlaying);
        Run(2);
        Assert.True(ps.isPlaying);
        Assert.False(target.activeSelf);
        Run(2);
        Assert.True(target.activeSelf);
        Assert.False(player.IsPlaying);
        // The punch works on top of the object's own scale of 1.5 and has to give back exactly
        // that, not a scale of one.
        Assert.Equal(new Vector3(1.5f, 1.5f, 1.5f), go.transform.localScale);
        Assert.Single(sounds.Played);
    }

    [Fact]
    public void Stopping_mid_way_puts_the_targets_back_and_skips_the_rest()
    {
        var go = new GameObject("door");
        go.transform.localPosition = new Vector3(1f, 2f, 3f);
        var later = new GameObject("later");
        var player = go.AddComponent<FeedbackPlayer>();
        player.Feedbacks.Add(new PositionShakeFeedback { ShakeDuration = 1f, Strength = Vector3.One });
        player.Feedbacks.Add(new ScalePunchFeedback { PunchDuration = 1f });
        player.Feedbacks.Add(new ActivationFeedback { TargetObject = later, State = false, Delay = 0.5f });
        player.PlayFeedbacks();
        // A quarter of a second in, both motions are under way and the deactivation at 0.5 s is
        // still pending.
        Run(2);
        Assert.NotEqual(new Vector3(1f, 2f, 3f), go.transform.localPosition);
        player.StopFeedbacks();
        Assert.False(player.IsPlaying);
        Assert.Equal(new Vector3(1f, 2f, 3f), go.transform.localPosition);
        Assert.Equal(Vector3.One, go.transform.localScale);
        // A further second passes the time at which the deactivation was due, so the object
        // staying active shows that it was cancelled.
        Run(8);
        Assert.True(later.activeSelf);
    }

    [Fact]
    public void Playing_again_restarts_from_the_true_start_value()
    {
        var go = new GameObject("button");
        var player = go.AddComponent<FeedbackPlayer>();
        player.Feedbacks.Add(new ScalePunchFeedback { PunchDuration = 1f });
        player.PlayFeedbacks();
        Run(2);
        // The scale is in mid-punch here. Taking it as the new starting value would leave the
        // button off its size once the second run ends.
        player.PlayFeedbacks();
        // 1.5 s, enough for the restarted one-second punch to finish.
        Run(12);
        Assert.Equal(Vector3.One, go.transform.localScale);
    }

    [Fact]
    public void Copies_of_a_player_punch_their_own_transform()
    {
        var go = new GameObject("coin");
        var player = go.AddComponent<FeedbackPlayer>();
        // The target is set explicitly to the original's transform. Instantiate has to redirect
        // that reference to the copy's own transform, or playing the copy would punch the
        // original.
        player.Feedbacks.Add(new ScalePunchFeedback { Target = go.transform, PunchDuration = 0.5f });
        var copy = EngineObject.Instantiate(go);
        copy.GetComponent<FeedbackPlayer>()!.PlayFeedbacks();
        Run(2);
        Assert.Equal(Vector3.One, go.transform.localScale);
        Assert.NotEqual(Vector3.One, copy.transform.localScale);
    }
}
