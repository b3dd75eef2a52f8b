using System.Numerics;

namespace Emberfall.Platform.Audio;

/// <summary>One play recorded by the <see cref="HeadlessAudioBackend"/>: what started, when, how loud and where, and
/// what became of it.</summary>
/// <remarks>Updated by the backend as the engine changes the voice; read by tests.</remarks>
public sealed class HeadlessVoice
{
    internal HeadlessVoice(int voice, string clipName, float startTime, in AudioVoiceSettings settings)
    {
        Voice = voice;
        ClipName = clipName;
        StartTime = startTime;
        StartVolume = settings.Volume;
        Volume = settings.Volume;
        Pitch = settings.Pitch;
        Pan = settings.Pan;
        Loop = settings.Loop;
        ClipOffset = settings.StartTime;
        Position = settings.Position;
    }

    /// <summary>The voice id the backend gave.</summary>
    public int Voice { get; }

    /// <summary>The clip's name.</summary>
    public string ClipName { get; }

    /// <summary>Unscaled engine time when it started.</summary>
    public float StartTime { get; }

    /// <summary>The gain it started with.</summary>
    public float StartVolume { get; }

    /// <summary>The latest gain set.</summary>
    public float Volume { get; internal set; }

    /// <summary>The latest playback rate set.</summary>
    public float Pitch { get; internal set; }

    /// <summary>The latest pan set.</summary>
    public float Pan { get; internal set; }

    /// <summary>Whether it loops.</summary>
    public bool Loop { get; }

    /// <summary>Seconds into the clip where it started.</summary>
    public float ClipOffset { get; }

    /// <summary>The source's world position at the start.</summary>
    public Vector3 Position { get; }

    /// <summary>Playing, paused or stopped.</summary>
    public HeadlessVoiceState State { get; internal set; }

    /// <summary>Unscaled engine time when it stopped or ended; null while it has not.</summary>
    public float? StopTime { get; internal set; }

    /// <inheritdoc />
    public override string ToString() => string.Create(System.Globalization.CultureInfo.InvariantCulture,
        $"#{Voice} {ClipName} at {StartTime:0.###} vol {Volume:0.###} {State}");
}
