using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Particles;

namespace Emberfall.Bench;

/// <summary>The particle simulation at a steady 2,000 live particles: ten emitters with rate, bursts, gravity,
/// colour and size over lifetime, half in world and half in local space, the emitters moving.</summary>
internal static class ParticleBenchmark
{
    public const string Name = "particles";
    private const int Systems = 10;
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 600;

    public static void Run()
    {
        BenchHost.Run(host =>
        {
            var systems = new List<ParticleSystem>();
            SceneManager.Register("Particles", _ => Build(systems));
            host.Start("Particles");
            // Warm up here so the line can report the steady particle count, and long enough in wall time for
            // the tiered compiler to have optimised the simulation (its call counting starts after 100 ms).
            var warm = System.Diagnostics.Stopwatch.StartNew();
            for (var i = 0; i < WarmupFrames || warm.ElapsedMilliseconds < 1500; i++)
                host.Step(1f / 60f);
            var live = 0;
            foreach (var s in systems)
                live += s.particleCount;
            BenchRunner.Measure(Name, "live2000", 60, MeasuredFrames, () => host.Step(1f / 60f),
                ("systems", Systems.ToString(CultureInfo.InvariantCulture)),
                ("live", live.ToString(CultureInfo.InvariantCulture)));
            host.Shutdown();
        });
    }

    private static void Build(List<ParticleSystem> systems)
    {
        for (var i = 0; i < Systems; i++)
        {
            var go = new GameObject("Emitter" + i.ToString(CultureInfo.InvariantCulture));
            go.SetActive(false);
            go.AddComponent<Orbit>().phase = i;
            var ps = go.AddComponent<ParticleSystem>();
            // 180/s over a 1 s life plus a burst of 20 each 1 s cycle: 200 alive per emitter.
            ps.rateOverTime = 180f;
            ps.bursts.Add(new ParticleBurst(0f, 20));
            ps.duration = 1f;
            ps.startLifetime = 1f;
            ps.startSpeed = new ParticleRange(1f, 3f);
            ps.startSize = new ParticleRange(0.1f, 0.3f);
            ps.rotationSpeed = new ParticleRange(-90f, 90f);
            ps.gravityModifier = 0.3f;
            ps.shape = new ParticleShape { type = ParticleShapeType.Cone, angle = 20f, radius = 0.2f };
            ps.simulationSpace = i % 2 == 0 ? ParticleSimulationSpace.World : ParticleSimulationSpace.Local;
            ps.colorOverLifetime = new ParticleGradient(new GradientKey(0f, Color.white), new GradientKey(0.5f, Color.yellow), new GradientKey(1f, Color.clear));
            ps.sizeOverLifetime = ParticleCurve.Linear(1f, 0f);
            go.SetActive(true);
            systems.Add(ps);
        }
    }

    private sealed class Orbit : Behaviour
    {
        public float phase;

        protected internal override void Update()
        {
            phase += Time.deltaTime;
            transform.position = new Vector3(MathF.Cos(phase) * 5f, 0f, MathF.Sin(phase) * 5f);
        }
    }
}
