namespace Emberfall.Platform.Audio;

/// <summary>The player's sound settings: one volume in [0, 1] and one on/off switch per track.</summary>
/// <remarks>Kept by the <see cref="SoundManager"/> in the preferences (its keys start with "SoundManager_"): read when the
/// manager wakes, written by <see cref="SoundManager.SaveSettings"/>.</remarks>
public sealed class SoundManagerSettings
{
    /// <summary>Gain of everything.</summary>
    public float MasterVolume = 1f;

    /// <summary>Gain of the music track.</summary>
    public float MusicVolume = 1f;

    /// <summary>Gain of the effects track.</summary>
    public float SfxVolume = 1f;

    /// <summary>False mutes everything.</summary>
    public bool MasterOn = true;

    /// <summary>False mutes the music track.</summary>
    public bool MusicOn = true;

    /// <summary>False mutes the effects track.</summary>
    public bool SfxOn = true;

    /// <summary>The volume of <paramref name="track"/>.</summary>
    public float VolumeOf(SoundManagerTracks track) => track switch
    {
        SoundManagerTracks.Music => MusicVolume,
        SoundManagerTracks.Sfx => SfxVolume,
        _ => MasterVolume,
    };

    /// <summary>Whether <paramref name="track"/> is on (not muted).</summary>
    public bool IsOn(SoundManagerTracks track) => track switch
    {
        SoundManagerTracks.Music => MusicOn,
        SoundManagerTracks.Sfx => SfxOn,
        _ => MasterOn,
    };

    internal void SetVolume(SoundManagerTracks track, float value)
    {
        switch (track)
        {
            case SoundManagerTracks.Music:
                MusicVolume = value;
                break;
            case SoundManagerTracks.Sfx:
                SfxVolume = value;
                break;
            default:
                MasterVolume = value;
                break;
        }
    }

    internal void SetOn(SoundManagerTracks track, bool value)
    {
        switch (track)
        {
            case SoundManagerTracks.Music:
                MusicOn = value;
                break;
            case SoundManagerTracks.Sfx:
                SfxOn = value;
                break;
            default:
                MasterOn = value;
                break;
        }
    }
}
