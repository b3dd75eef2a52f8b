/*
 * Times two separate parts of the sound system: rendering clips from the recipe folder, and
 * stepping a scene of playing sources. Rendering goes first because its cold time only means
 * something while no earlier work has run that code. The scene part swaps in a backend whose
 * methods do next to nothing, so the steps time the engine's handling of sources, while small
 * behaviours move them and fire one-shots.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Audio.Synthesis;

namespace Emberfall.Bench;

/// <summary>The game's sound: rendering every recipe at start-up (cold, as the first thing the process does, then
/// warm), and a steady frame with 32 sources playing (loops started on awake, one-shots, 3D sources moving about the
/// listener) on a backend that plays nothing.</summary>
internal static class AudioBenchmark
{
    public const string Name = "audio";
    private const int Sources = 32;

    public static void Run()
    {
        Synthesize();
        SteadyFrame();
    }

    private static void Synthesize()
    {
        var folder = Path.Combine(ContentLocator.Find(), SynthesizedAudio.RecipeFolder);
        // The watch covers reading the recipes as well as rendering them, as the warm runs below
        // do, so the two times compare.
        var watch = Stopwatch.StartNew();
        var clips = SynthesizedAudio.Render(SynthesizedAudio.ReadFolder(folder));
        var coldMs = watch.Elapsed.TotalMilliseconds;
        var seconds = clips.Sum(c => c.length);
        // A "frame" here is one whole render. With seven sorted times the median is the fourth and
        // the 95th percentile is the slowest (ceil(0.95 × 7) = 7).
        BenchRunner.Measure(Name, "synthesize", 1, 7, () => SynthesizedAudio.Render(SynthesizedAudio.ReadFolder(folder)),
            ("cold_ms", coldMs.ToString("F1", CultureInfo.InvariantCulture)),
            ("clips", clips.Count.ToString(CultureInfo.InvariantCulture)),
            ("audio_s", seconds.ToString("F1", CultureInfo.InvariantCulture)),
            ("cores", Environment.ProcessorCount.ToString(CultureInfo.InvariantCulture)));
    }

    private static void SteadyFrame()
    {
        BenchHost.Run(host =>
        {
            SceneManager.Register("Audio", _ => Build());
            // The headless recorder keeps a record of every play; the device's cost is not the engine's, so neither plays.
            AudioOutput.Use(new SilentBackend());
            // The silent backend has to be in place by now, since the loops start playing as the
            // scene comes up.
            host.Start("Audio");
            host.RunFrames(60);
            // A single count after one second of frames, taken before the warm-up, and not an
            // average over the measured frames.
            var playing = Component.FindObjectsOfType<AudioSource>().Count(s => s.isPlaying);
            BenchRunner.Measure(Name, "sources32", 120, 600, () => host.Step(1f / 60f),
                ("sources", Sources.ToString(CultureInfo.InvariantCulture)),
                ("playing", playing.ToString(CultureInfo.InvariantCulture)));
            host.Shutdown();
        });
    }

    private static void Build()
    {
        _ = new GameObject("Listener").AddComponent<AudioListener>();
        var loop = Clip("loop", 4f);
        var shot = Clip("shot", 0.25f);
        for (var i = 0; i < Sources; i++)
        {
            var go = new GameObject("Source" + i.ToString(CultureInfo.InvariantCulture));
            go.AddComponent<Mover>().phase = i;
            var source = go.AddComponent<AudioSource>();
            // Even sources get 0 and odd ones 1, so the one-shots below, also given to even
            // indices, all come from sources with no spatial blend.
            source.spatialBlend = i % 2;
            source.loop = true;
            source.clip = loop;
            // Half of them also fire one-shots over the loop now and then.
            if (i % 2 == 0)
                go.AddComponent<Shooter>().clip = shot;
        }
    }

    private static AudioClip Clip(string name, float seconds)
    {
        var samples = new float[(int)(seconds * 8000)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = MathF.Sin(i * 0.1f) * 0.5f;
        return AudioClip.Create(name, samples, 1, 8000);
    }

    private sealed class SilentBackend : IAudioBackend
    {
        private int next;

        /// <summary>
        /// Voice numbers count up from 1, so each play gets a new one and the first is not 0.
        /// </summary>
        public int Play(AudioClip clip, in AudioVoiceSettings settings) => ++next;

        public void Stop(int voice) { }

        public void Pause(int voice) { }

        public void Resume(int voice) { }

        public void SetVolume(int voice, float volume) { }

        public void SetPitch(int voice, float pitch) { }

        public void SetPan(int voice, float pan) { }

        public void Update() { }
    }

    private sealed class Mover : Behaviour
    {
        public float phase;

        protected internal override void Update()
        {
            // Seconds are used as radians: a source circles the origin at radius 10 in about 6.3
            // s, and the starting phase i spreads the sources round the circle.
            phase += Time.deltaTime;
            transform.position = new Vector3(MathF.Cos(phase) * 10f, 0f, MathF.Sin(phase) * 10f);
        }
    }

    private sealed class Shooter : Behaviour
    {
        public AudioClip? clip;
        private AudioSource? source;
        private float wait;

        protected internal override void Start() => source = GetComponent<AudioSource>();

        protected internal override void Update()
        {
            // The wait starts at 0, so all 16 shooters fire in their first update and then
            // together about every 30 frames. That is some 20 of the 600 measured frames, fewer
            // than the 30 above the 95th percentile, so their extra cost hardly shows in either
            // figure.
            wait -= Time.deltaTime;
            if (wait > 0f)
                return;
            wait = 0.5f;
            source!.PlayOneShot(clip, 0.5f);
        }
    }
}
