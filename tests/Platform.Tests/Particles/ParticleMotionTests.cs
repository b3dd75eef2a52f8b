/*
 * Checks where particles start, how they move and how they change over their life. Burst prepares
 * a system that does not play by itself, so a test decides through Emit how many particles exist
 * and when. After that the engine is stepped in 1/8 s frames and liveParticles is read. Times are
 * chosen to land on easy fractions of a second or of a lifetime, which lets expected values be
 * worked out by hand.
 */
using System.Numerics;
using Emberfall.Platform.Particles;

namespace Emberfall.Platform.Tests.Particles;

public sealed class ParticleMotionTests : IDisposable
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
    /// Speed 1 makes a new particle's velocity equal to its direction, which the shape test relies
    /// on. The caller's setup runs last, so it can replace the speed.
    /// </summary>
    private static ParticleSystem Burst(Action<ParticleSystem> setup)
    {
        return ParticleEmissionTests.MakeSystem(setup: p =>
        {
            p.playOnAwake = false;
            p.startSpeed = 1f;
            setup(p);
        });
    }

    public static TheoryData<ParticleShapeType> Shapes => new()
    {
        ParticleShapeType.Point,
        ParticleShapeType.Sphere,
        ParticleShapeType.Hemisphere,
        ParticleShapeType.Cone,
        ParticleShapeType.Box,
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void New_particles_start_inside_their_shape_and_fly_its_way(ParticleShapeType type)
    {
        var ps = Burst(p =>
        {
            // One shape value serves all the types: the radius bounds sphere, hemisphere and cone
            // base, the angle bounds the cone, and the box size (1, 2, 3) gives half extents of
            // 0.5, 1 and 1.5.
            p.shape = new ParticleShape { type = type, radius = 2f, angle = 30f, boxSize = new Vector3(1f, 2f, 3f) };
            // The cap must be no lower than the number emitted below, or part of the batch would
            // be cut off.
            p.maxParticles = 500;
        });
        ps.Emit(500);
        var maxTilt = 0f;
        foreach (var p in ps.liveParticles)
        {
            var dir = p.velocity;
            Assert.Equal(1f, dir.Length(), 3);
            switch (type)
            {
                case ParticleShapeType.Point:
                    Assert.Equal(Vector3.Zero, p.position);
                    break;
                case ParticleShapeType.Sphere:
                case ParticleShapeType.Hemisphere:
                    Assert.InRange(p.position.Length(), 0f, 2.0001f);
                    // Close to the centre the position has no dependable direction to normalise,
                    // so the outward check is skipped there.
                    if (p.position.Length() > 1e-3f)
                        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(p.position), dir), 3);
                    if (type == ParticleShapeType.Hemisphere)
                        Assert.True(dir.Z >= 0f);
                    break;
                case ParticleShapeType.Cone:
                    Assert.Equal(0f, p.position.Z);
                    Assert.InRange(new Vector2(p.position.X, p.position.Y).Length(), 0f, 2.0001f);
                    // The tilt is the angle between the velocity and +Z in degrees. Clamping keeps
                    // a rounded value just above 1 from turning Acos into NaN.
                    maxTilt = MathF.Max(maxTilt, MathF.Acos(Math.Clamp(dir.Z, -1f, 1f)) * 180f / MathF.PI);
                    break;
                case ParticleShapeType.Box:
                    Assert.InRange(p.position.X, -0.5f, 0.5f);
                    Assert.InRange(p.position.Y, -1f, 1f);
                    Assert.InRange(p.position.Z, -1.5f, 1.5f);
                    Assert.Equal(Vector3.UnitZ, dir);
                    break;
            }
        }
        // The widest of 500 tilts must stay within the 30 degree cone and also get past 25, so a
        // cone that is much too narrow fails as well.
        if (type == ParticleShapeType.Cone)
            Assert.InRange(maxTilt, 25f, 30.01f);
    }

    [Fact]
    public void Gravity_modifier_pulls_down_at_the_world_gravity()
    {
        var ps = Burst(p => { p.startSpeed = 0f; p.gravityModifier = 0.5f; });
        ps.Emit(1);
        // Eight frames make exactly 1 s, so the speed equals the acceleration: -9.81 × 0.5 =
        // -4.905.
        Run(8);
        Assert.Equal(-9.81f * 0.5f, ps.liveParticles[0].velocity.Y, 3);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, false)]
    [InlineData(ParticleSimulationSpace.Local, true)]
    public void Particles_follow_the_emitter_only_in_local_space(ParticleSimulationSpace space, bool follows)
    {
        var ps = Burst(p => { p.startSpeed = 0f; p.simulationSpace = space; });
        ps.transform.position = new Vector3(1, 0, 0);
        ps.Emit(1);
        ps.transform.position = new Vector3(5, 0, 0);
        Run(1);
        // liveParticles holds positions in the system's simulation space, so they go through
        // particleToWorld before comparing. Emitted at x = 1 with the emitter then moved to 5, a
        // world-space particle stays at 1 and a local one ends at 5.
        var world = Vector3.Transform(ps.liveParticles[0].position, ps.particleToWorld);
        Assert.Equal(follows ? 5f : 1f, world.X, 4);
    }

    [Fact]
    public void Colour_and_size_follow_their_curves_over_life()
    {
        var ps = Burst(p =>
        {
            p.startLifetime = 1f;
            p.startSize = 2f;
            p.startColor = new Color(1f, 0.5f, 1f, 1f);
            p.colorOverLifetime = new ParticleGradient(new GradientKey(0f, Color.white), new GradientKey(0.5f, new Color(0f, 1f, 1f, 0.5f)), new GradientKey(1f, Color.clear));
            p.sizeOverLifetime = ParticleCurve.Linear(1f, 0f);
        });
        ps.Emit(1);
        // Half of the 1 s life. Size is 2 × 0.5 = 1, and the start colour times the middle key
        // gives (1 × 0, 0.5 × 1, 1 × 1, 1 × 0.5).
        Run(4);
        var p = ps.liveParticles[0];
        Assert.Equal(1f, p.size, 4);
        Assert.Equal(new Color(0f, 0.5f, 1f, 0.5f), p.color);
        // Now at 0.75 of the life: size is 2 × 0.25 = 0.5, and alpha is halfway between the keys
        // 0.5 and 0, so 0.25.
        Run(2);
        Assert.Equal(0.5f, ps.liveParticles[0].size, 4);
        Assert.Equal(0.25f, ps.liveParticles[0].color.a, 4);
    }

    /// <summary>
    /// The burst list and the size curve are reference types. Changing them on the copy and finding
    /// the source unchanged proves that they are not shared. Live particles stay with the source:
    /// the copy begins with none.
    /// </summary>
    [Fact]
    public void Copies_get_their_own_settings_and_state()
    {
        var ps = Burst(p => { p.bursts.Add(new(0f, 2)); p.sizeOverLifetime = ParticleCurve.Linear(1, 0); });
        ps.Emit(3);
        var copy = EngineObject.Instantiate(ps);
        copy.bursts.Add(new(0.5f, 1));
        copy.sizeOverLifetime!.SetKeys(new CurveKey(0, 5));
        Assert.Single(ps.bursts);
        Assert.Equal(1f, ps.sizeOverLifetime!.Evaluate(0f));
        Assert.Equal(0, copy.particleCount);
        Assert.Equal(3, ps.particleCount);
    }
}
