namespace Emberfall.Platform.Audio;

/// <summary>Where a recorded voice of the <see cref="HeadlessAudioBackend"/> is.</summary>
public enum HeadlessVoiceState
{
    /// <summary>Sounding.</summary>
    Playing,

    /// <summary>Held by a pause.</summary>
    Paused,

    /// <summary>Stopped or ended; the voice id is free.</summary>
    Stopped,
}
