/*
 * Covers the end of a particle system's run: stopping with or without descendants, clearing, the
 * stop action, restarting, and the list of enabled systems that rendering reads. Two states are
 * kept apart throughout: isEmitting ends as soon as a system is stopped, while isPlaying lasts
 * until its last particle has gone. Systems come from ParticleEmissionTests.MakeSystem, which
 * emits one particle per 1/8 s frame unless a setup says otherwise.
 */
using Emberfall.Platform.Particles;

namespace Emberfall.Platform.Tests.Particles;

public sealed class ParticleStopTests : IDisposable
{
    private const float Frame = 0.125f;
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
            fx.Host.Step(Frame);
    }

    /// <summary>
    /// Three nested systems, all run for four frames. They hold four particles each by then, none
    /// older than the 1 s life, and that is the 4 in the stop cases.
    /// </summary>
    private (ParticleSystem Parent, ParticleSystem Child, ParticleSystem Grandchild) Family()
    {
        var parent = ParticleEmissionTests.MakeSystem("parent", setup: p => p.startLifetime = 1f);
        var child = ParticleEmissionTests.MakeSystem("child", parent.gameObject, p => p.startLifetime = 1f);
        var grandchild = ParticleEmissionTests.MakeSystem("grandchild", child.gameObject, p => p.startLifetime = 1f);
        Run(4);
        return (parent, child, grandchild);
    }

    public static TheoryData<bool, ParticleStopBehavior, bool, int> StopCases => new()
    {
        // with children, behaviour, whether the descendants stop, particles left on a stopped system right after
        { true, ParticleStopBehavior.StopEmitting, true, 4 },
        { true, ParticleStopBehavior.StopEmittingAndClear, true, 0 },
        { false, ParticleStopBehavior.StopEmitting, false, 4 },
        { false, ParticleStopBehavior.StopEmittingAndClear, false, 0 },
    };

    [Theory]
    [MemberData(nameof(StopCases))]
    public void Stop_reaches_the_children_only_when_asked(bool withChildren, ParticleStopBehavior behavior, bool childrenStop, int left)
    {
        var (parent, child, grandchild) = Family();
        parent.Stop(withChildren, behavior);

        Assert.False(parent.isEmitting);
        Assert.Equal(left, parent.particleCount);
        // Without clearing, the four particles keep the system playing although it no longer
        // emits; with clearing it has stopped at once.
        Assert.Equal(left > 0, parent.isPlaying);
        foreach (var d in new[] { child, grandchild })
        {
            Assert.Equal(!childrenStop, d.isEmitting);
            // Descendants that were not asked to stop keep their four particles, even when the
            // parent is cleared.
            Assert.Equal(childrenStop ? left : 4, d.particleCount);
        }

        // Stopped systems play out their particles (1 s of life) and then report stopped; the others keep going.
        Run(9);
        // Nine frames are 1.125 s, longer than any particle left at the stop can live.
        Assert.False(parent.isPlaying);
        Assert.Equal(0, parent.particleCount);
        Assert.Equal(!childrenStop, grandchild.isPlaying);
    }

    /// <summary>
    /// Play and Clear reach the children by default, and Play can be told not to. Clear removes
    /// particles without ending emission, so the child goes on emitting.
    /// </summary>
    [Fact]
    public void Play_and_clear_with_children()
    {
        var parent = ParticleEmissionTests.MakeSystem("parent", setup: p => p.playOnAwake = false);
        var child = ParticleEmissionTests.MakeSystem("child", parent.gameObject, p => p.playOnAwake = false);
        parent.Play(withChildren: false);
        Assert.False(child.isPlaying);
        parent.Play();
        Assert.True(child.isPlaying);
        Run(2);
        parent.Clear();
        Assert.Equal(0, child.particleCount);
        Assert.True(child.isEmitting);
    }

    public static TheoryData<ParticleStopAction> StopActions => new()
    {
        ParticleStopAction.None,
        ParticleStopAction.Disable,
        ParticleStopAction.Destroy,
        ParticleStopAction.Callback,
    };

    [Theory]
    [MemberData(nameof(StopActions))]
    public void Stop_action_runs_once_when_the_last_particle_is_gone(ParticleStopAction action)
    {
        // Emission ends at 0.5 s and the particles live another 0.5 s. After four frames the
        // system is therefore playing but no longer emitting, and after nine (1.125 s) it is empty
        // and its action has run.
        var ps = ParticleEmissionTests.MakeSystem(setup: p =>
        {
            p.loop = false;
            p.duration = 0.5f;
            p.startLifetime = 0.5f;
            p.stopAction = action;
        });
        var calls = 0;
        ps.Stopped += _ => calls++;
        Run(4);
        Assert.True(ps.isPlaying);
        Assert.False(ps.isEmitting);
        Assert.True(ps.particleCount > 0);
        Run(5);

        Assert.False(ps.isPlaying);
        // The Stopped event belongs to the Callback action; with the other three actions the
        // handler is not called.
        Assert.Equal(action == ParticleStopAction.Callback ? 1 : 0, calls);
        Assert.Equal(action != ParticleStopAction.Disable, ps.gameObject.activeSelf);
        Assert.Equal(action == ParticleStopAction.Destroy, ps.gameObject.IsDestroyed);
        if (action == ParticleStopAction.None)
        {
            // Another second in the stopped state must change nothing, and the system can still be
            // played again afterwards.
            Run(8);
            Assert.Equal(0, calls);
            ps.Play();
            Assert.True(ps.isEmitting);
        }
    }

    [Fact]
    public void Stop_and_clear_runs_the_stop_action_at_once()
    {
        var ps = ParticleEmissionTests.MakeSystem(setup: p => p.stopAction = ParticleStopAction.Disable);
        Run(2);
        ps.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        // No frame runs between Stop and this check: clearing removes the last particles, so the
        // action is carried out inside the call.
        Assert.False(ps.gameObject.activeSelf);
    }

    /// <summary>
    /// The burst sits at time 0 of a cycle, so it shows whether Play began a new one. The first
    /// three particles outlive the stop and the new cycle adds three, giving 6; carrying on with
    /// the old cycle would leave 3.
    /// </summary>
    [Fact]
    public void Play_after_stop_emitting_starts_a_new_cycle()
    {
        var ps = ParticleEmissionTests.MakeSystem(setup: p => { p.rateOverTime = 0; p.bursts.Add(new(0f, 3)); });
        Run(1);
        ps.Stop();
        ps.Play();
        Run(1);
        Assert.Equal(6, ps.particleCount);
    }

    [Fact]
    public void The_renderer_sees_exactly_the_enabled_systems()
    {
        var a = ParticleEmissionTests.MakeSystem("a");
        var b = ParticleEmissionTests.MakeSystem("b", setup: p => p.stopAction = ParticleStopAction.Disable);
        // The list starts out with an entry so that the test shows it is refilled and not appended
        // to; appending would give the first system twice.
        var list = new List<ParticleSystem> { a };
        ParticleSystem.GetEnabledSystems(list);
        Assert.Equal([a, b], list);
        // Clearing runs the Disable action at once, which switches the object off and takes the
        // system out of the next listing.
        b.Stop(true, ParticleStopBehavior.StopEmittingAndClear);
        ParticleSystem.GetEnabledSystems(list);
        Assert.Equal([a], list);
    }
}
