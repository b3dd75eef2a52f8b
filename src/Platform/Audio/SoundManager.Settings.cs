using System.Globalization;

namespace Emberfall.Platform.Audio;

public sealed partial class SoundManager
{
    /// <summary>Preference key of the master volume.</summary>
    public const string MasterVolumeKey = "SoundManager_MasterVolume";

    /// <summary>Preference key of the music volume.</summary>
    public const string MusicVolumeKey = "SoundManager_MusicVolume";

    /// <summary>Preference key of the effects volume.</summary>
    public const string SfxVolumeKey = "SoundManager_SfxVolume";

    /// <summary>Preference key of the master switch (1 on, 0 muted).</summary>
    public const string MasterOnKey = "SoundManager_MasterOn";

    /// <summary>Preference key of the music switch (1 on, 0 muted).</summary>
    public const string MusicOnKey = "SoundManager_MusicOn";

    /// <summary>Preference key of the effects switch (1 on, 0 muted).</summary>
    public const string SfxOnKey = "SoundManager_SfxOn";

    /// <summary>The volume of <paramref name="track"/> in [0, 1].</summary>
    public float GetTrackVolume(SoundManagerTracks track) => Settings.VolumeOf(track);

    /// <summary>Sets the volume of <paramref name="track"/> (clamped to [0, 1]); playing sounds follow at once. Not saved
    /// until <see cref="SaveSettings"/>.</summary>
    public void SetTrackVolume(SoundManagerTracks track, float volume)
    {
        Settings.SetVolume(track, float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f);
        ApplyVolumes();
    }

    /// <summary>Silences <paramref name="track"/> (the master track silences all); its sounds go on unheard.</summary>
    public void MuteTrack(SoundManagerTracks track) => SetTrackOn(track, false);

    /// <summary>Lets <paramref name="track"/> be heard again.</summary>
    public void UnmuteTrack(SoundManagerTracks track) => SetTrackOn(track, true);

    /// <summary>True when <paramref name="track"/> is muted.</summary>
    public bool IsMuted(SoundManagerTracks track) => !Settings.IsOn(track);

    /// <summary>Writes the volumes and switches to the preferences and saves them to disk.</summary>
    public void SaveSettings()
    {
        Preferences.SetFloat(MasterVolumeKey, Settings.MasterVolume);
        Preferences.SetFloat(MusicVolumeKey, Settings.MusicVolume);
        Preferences.SetFloat(SfxVolumeKey, Settings.SfxVolume);
        Preferences.SetInt(MasterOnKey, Settings.MasterOn ? 1 : 0);
        Preferences.SetInt(MusicOnKey, Settings.MusicOn ? 1 : 0);
        Preferences.SetInt(SfxOnKey, Settings.SfxOn ? 1 : 0);
        Preferences.Save();
    }

    /// <summary>Reads the volumes and switches from the preferences (missing ones are 1 and on; a value out of range
    /// is brought into range with one log line) and applies them to the playing sounds.</summary>
    public void LoadSettings()
    {
        Settings = new SoundManagerSettings
        {
            MasterVolume = ReadVolume(MasterVolumeKey),
            MusicVolume = ReadVolume(MusicVolumeKey),
            SfxVolume = ReadVolume(SfxVolumeKey),
            MasterOn = Preferences.GetInt(MasterOnKey, 1) != 0,
            MusicOn = Preferences.GetInt(MusicOnKey, 1) != 0,
            SfxOn = Preferences.GetInt(SfxOnKey, 1) != 0,
        };
        ApplyVolumes();
    }

    /// <summary>Back to full volume with every track on (not saved until <see cref="SaveSettings"/>).</summary>
    public void ResetSettings()
    {
        Settings = new SoundManagerSettings();
        ApplyVolumes();
    }

    private static float ReadVolume(string key)
    {
        var value = Preferences.GetFloat(key, 1f);
        if (float.IsFinite(value) && value is >= 0f and <= 1f)
            return value;
        var fixedValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        Log.Warning($"Sound manager: saved volume {key} = {value.ToString(CultureInfo.InvariantCulture)} is out of range; using {fixedValue.ToString(CultureInfo.InvariantCulture)}.");
        return fixedValue;
    }

    private void SetTrackOn(SoundManagerTracks track, bool on)
    {
        Settings.SetOn(track, on);
        ApplyVolumes();
    }

    private float TrackGain(SoundManagerTracks track)
    {
        var s = Settings;
        var master = s.MasterOn ? s.MasterVolume : 0f;
        if (track == SoundManagerTracks.Master)
            return master;
        return master * (s.IsOn(track) ? s.VolumeOf(track) : 0f);
    }

    private void ApplyVolumes()
    {
        foreach (var s in slots)
        {
            if (s.Busy && EngineObject.IsAlive(s.Source))
                s.Source.volume = s.BaseVolume * TrackGain(s.Track);
        }
    }
}
