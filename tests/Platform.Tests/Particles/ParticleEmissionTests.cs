/*
 * Counts particles to pin down when a system emits, bursts, pauses, clears and lets particles
 * expire. MakeSystem builds a configured system and the tests then step the engine, in most cases
 * by 1/8 s frames, and compare particleCount with a number worked out from rate, lifetime and
 * time. Other particle test classes use MakeSystem too, so a change to its defaults alters their
 * expected counts as well.
 */
using Emberfall.Platform.Particles;

namespace Emberfall.Platform.Tests.Particles;

public sealed class ParticleEmissionTests : IDisposable
{
    // 1/8 s frames are exact in binary, so emission counts come out whole.
    private const float Frame = 0.125f;
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The defaults give one particle per 1/8 s frame (8 × 0.125) and a life of 100 s, so by
    /// default nothing expires during a test. The setup callback runs after them and can override
    /// either.
    /// </summary>
    internal static ParticleSystem MakeSystem(string name = "fx", GameObject? parent = null, Action<ParticleSystem>? setup = null)
    {
        var go = new GameObject(name);
        // The object stays inactive while it is configured, so a system that plays on awake starts
        // with its final settings once it is switched on.
        go.SetActive(false);
        if (parent is not null)
            go.transform.SetParent(parent.transform, false);
        var ps = go.AddComponent<ParticleSystem>();
        ps.startLifetime = 100f;
        ps.rateOverTime = 8f;
        setup?.Invoke(ps);
        go.SetActive(true);
        return ps;
    }

    private void Run(int frames)
    {
        for (var i = 0; i < frames; i++)
            fx.Host.Step(Frame);
    }

    /// <summary>
    /// Bursts at 0 and 0.5 s give 5 + 3 = 8 per cycle, so 16 frames, or 2 s, give 16 when looping.
    /// Three burst cycles from 0.25 s fire at 0.25, 0.5 and 0.75 s, two particles each, making 6. A
    /// frame covers its start but not its end: four frames end exactly at 0.5 s, so a burst due
    /// then comes in the fifth. In the random lifetime row, 13 frames are 1.625 s, past the latest
    /// possible expiry at 1 + 0.5 s.
    /// </summary>
    public static TheoryData<string, Action<ParticleSystem>, int, int> EmissionCases => new()
    {
        // case, setup, frames of 1/8 s, particles alive after them
        { "rate of 8/s for 1 s", _ => { }, 8, 8 },
        { "lifetime 0.5 s keeps four alive", p => p.startLifetime = 0.5f, 8, 4 },
        { "random lifetime within bounds expires all", p => { p.startLifetime = new ParticleRange(0.25f, 0.5f); p.loop = false; p.duration = 1f; }, 13, 0 },
        { "max particles caps emission", p => p.maxParticles = 5, 8, 5 },
        { "start delay holds emission back", p => p.startDelay = 0.5f, 8, 4 },
        { "simulation speed 2 emits twice as fast", p => p.simulationSpeed = 2f, 4, 8 },
        { "non-looping stops emitting after its cycle", p => { p.loop = false; p.duration = 0.5f; }, 16, 4 },
        { "bursts once per cycle without looping", p => { p.rateOverTime = 0; p.loop = false; p.duration = 1f; p.bursts.Add(new(0f, 5)); p.bursts.Add(new(0.5f, 3)); }, 16, 8 },
        { "bursts again each loop", p => { p.rateOverTime = 0; p.duration = 1f; p.bursts.Add(new(0f, 5)); p.bursts.Add(new(0.5f, 3)); }, 16, 16 },
        { "burst cycles repeat at their interval", p => { p.rateOverTime = 0; p.loop = false; p.duration = 1f; p.bursts.Add(new(0.25f, 2, cycles: 3, interval: 0.25f)); }, 8, 6 },
        { "burst past the frame's end waits", p => { p.rateOverTime = 0; p.bursts.Add(new(0.5f, 4)); }, 4, 0 },
        { "burst on the frame's end fires next frame", p => { p.rateOverTime = 0; p.bursts.Add(new(0.5f, 4)); }, 5, 4 },
    };

    [Theory]
    [MemberData(nameof(EmissionCases))]
    public void Emission_counts(string name, Action<ParticleSystem> setup, int frames, int alive)
    {
        _ = name;
        var ps = MakeSystem(setup: setup);
        Run(frames);
        Assert.Equal(alive, ps.particleCount);
        Assert.Equal(alive, ps.liveParticles.Length);
    }

    [Fact]
    public void A_long_frame_fires_the_bursts_of_every_cycle_it_crosses()
    {
        var ps = MakeSystem(setup: p => { p.rateOverTime = 0; p.duration = 0.1f; p.bursts.Add(new(0f, 1)); });
        fx.Host.Step(0.3f);
        // Cycles start at 0, 0.1 and 0.2 within the 0.3 s frame.
        Assert.Equal(3, ps.particleCount);
    }

    /// <summary>
    /// Particles age even though the system never played. Their life of 0.25 s is two frames: all
    /// seven are there after the first and gone after the second.
    /// </summary>
    [Fact]
    public void Emit_works_on_a_stopped_system_and_its_particles_expire()
    {
        var ps = MakeSystem(setup: p => { p.playOnAwake = false; p.startLifetime = 0.25f; });
        ps.Emit(7);
        Assert.Equal(7, ps.particleCount);
        Assert.False(ps.isPlaying);
        Run(1);
        Assert.Equal(7, ps.particleCount);
        Run(1);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Pause_freezes_particles_and_play_resumes()
    {
        // The particles are given a speed so that an unchanged position proves the pause.
        var ps = MakeSystem(setup: p => p.startSpeed = 1f);
        Run(2);
        ps.Pause();
        var before = ps.liveParticles[0].position;
        Assert.False(ps.isPlaying);
        Assert.True(ps.isPaused);
        Run(4);
        Assert.Equal(2, ps.particleCount);
        Assert.Equal(before, ps.liveParticles[0].position);
        ps.Play();
        Run(1);
        Assert.True(ps.isPlaying);
        // Two from before the pause, none from the four paused frames and one from the frame after
        // Play.
        Assert.Equal(3, ps.particleCount);
    }

    [Fact]
    public void Switching_the_object_off_clears_and_on_plays_again()
    {
        var ps = MakeSystem();
        Run(4);
        ps.gameObject.SetActive(false);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        ps.gameObject.SetActive(true);
        Assert.True(ps.isEmitting);
        Run(2);
        // Switching off dropped the first four particles, so two frames after switching on the
        // count is 2 and not 6.
        Assert.Equal(2, ps.particleCount);
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var ps = MakeSystem(setup: p => { p.rateOverTime = 200f; p.startLifetime = 1f; p.colorOverLifetime = ParticleGradient.Between(Color.white, Color.clear); p.sizeOverLifetime = ParticleCurve.Linear(1, 0); p.gravityModifier = 1f; });
        // A long warm-up lets buffers grow and one-time work finish before the measurement starts.
        fx.Host.RunFrames(1200);
        var before = GC.GetAllocatedBytesForCurrentThread();
        fx.Host.RunFrames(120);
        // The counter covers the current thread and the difference must be exactly zero, so even
        // one small allocation in the 120 frames fails the test.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 200 per second with a life of 1 s settles near 200. The check also shows that the
        // measured frames had particles to simulate.
        Assert.InRange(ps.particleCount, 190, 210);
    }
}
