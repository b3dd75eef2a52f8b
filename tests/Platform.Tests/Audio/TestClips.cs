using Emberfall.Platform.Audio;

namespace Emberfall.Platform.Tests.Audio;

// Plain clips of a known length: a quiet square so they are not silent, at a low rate to stay small.
internal static class TestClips
{
    public const int Rate = 1000;

    public static AudioClip Make(string name, float seconds)
    {
        var samples = new float[(int)MathF.Round(seconds * Rate)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (i / 5 % 2 == 0) ? 0.25f : -0.25f;
        return AudioClip.Create(name, samples, 1, Rate);
    }

    public static AudioSource Source(string name = "source", bool playOnAwake = false)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.playOnAwake = playOnAwake;
        return source;
    }

    public static HeadlessAudioBackend Recorder => AudioOutput.Recorder ?? throw new InvalidOperationException("No headless backend.");
}
