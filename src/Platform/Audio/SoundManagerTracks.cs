namespace Emberfall.Platform.Audio;

/// <summary>The sound manager's tracks: each has its own volume and mute; the master track scales the others.</summary>
public enum SoundManagerTracks
{
    /// <summary>Scales every sound.</summary>
    Master,

    /// <summary>Music, usually looping.</summary>
    Music,

    /// <summary>Sound effects and voices, usually one-shots.</summary>
    Sfx,
}
