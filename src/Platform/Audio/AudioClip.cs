namespace Emberfall.Platform.Audio;

/// <summary>
/// A sound held in memory: float PCM samples in [-1, 1], interleaved by channel, at a fixed sample rate.
/// Made in code (<see cref="Create"/>) or by the synthesizer, and shared by name through <see cref="AudioClips"/>.
/// </summary>
/// <remarks>
/// A clip is immutable once handed to a source: the backend may copy its samples into the audio device at the
/// first play and keep that copy. Samples are written once at creation, typically at start-up. A field of this type
/// in a data asset is written as the clip's resource path (<c>"tap": "Audio/tap_button"</c>) and resolves to the
/// registered clip; clips themselves never come from JSON.
/// </remarks>
public sealed class AudioClip : IDataAsset
{
    private readonly float[] data;

    private AudioClip(string name, int frequency, int channels, float[] data)
    {
        this.name = name;
        this.frequency = frequency;
        this.channels = channels;
        this.data = data;
    }

    /// <summary>The clip's name (the name the game's audio library refers to it by).</summary>
    public string name { get; }

    /// <summary>Samples per second of one channel.</summary>
    public int frequency { get; }

    /// <summary>Interleaved channels: 1 mono, 2 stereo.</summary>
    public int channels { get; }

    /// <summary>Sample frames (samples of one channel).</summary>
    public int samples => data.Length / channels;

    /// <summary>Length in seconds at pitch 1.</summary>
    public float length => (float)samples / frequency;

    /// <summary>The interleaved samples themselves (read only by convention: do not write after the first play).</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public ReadOnlySpan<float> Data => data;

    /// <summary>Makes a clip from interleaved samples (copied). Non-finite samples become 0 and values are clamped to
    /// [-1, 1]; an empty clip, a rate outside 1,000–192,000 or a channel count other than 1 or 2 is refused with
    /// <see cref="ArgumentException"/>.</summary>
    public static AudioClip Create(string name, ReadOnlySpan<float> interleaved, int channels, int frequency)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (channels is < 1 or > 2)
            throw new ArgumentException($"A clip has 1 or 2 channels, not {channels}.", nameof(channels));
        if (frequency is < 1000 or > 192000)
            throw new ArgumentException($"Sample rate {frequency} is outside 1000–192000.", nameof(frequency));
        if (interleaved.Length == 0 || interleaved.Length % channels != 0)
            throw new ArgumentException("A clip needs a whole, non-zero number of sample frames.", nameof(interleaved));
        var copy = interleaved.ToArray();
        for (var i = 0; i < copy.Length; i++)
        {
            var s = copy[i];
            copy[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        return new AudioClip(name, frequency, channels, copy);
    }

    // The synthesizer hands over a buffer it made and cleaned itself; no second copy of long music.
    internal static AudioClip Wrap(string name, float[] interleaved, int channels, int frequency)
        => new(name, frequency, channels, interleaved);

    /// <summary>Copies samples from frame <paramref name="offsetSamples"/> into <paramref name="destination"/>
    /// (interleaved). Returns how many floats were copied.</summary>
    public int GetData(Span<float> destination, int offsetSamples)
    {
        var start = Math.Clamp(offsetSamples, 0, samples) * channels;
        var count = Math.Min(destination.Length, data.Length - start);
        data.AsSpan(start, count).CopyTo(destination);
        return count;
    }

    /// <inheritdoc />
    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{name} ({length:0.###} s, {frequency} Hz, {channels} ch)");
}
