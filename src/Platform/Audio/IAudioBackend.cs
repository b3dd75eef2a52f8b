namespace Emberfall.Platform.Audio;

/// <summary>
/// Where sound goes: the audio device in the window app, a recorder in tests and headless runs
/// (<see cref="HeadlessAudioBackend"/>). The engine decides what plays and for how long; the backend only
/// renders voices.
/// </summary>
/// <remarks>
/// Called on the main thread by the audio module: <see cref="Play"/> and the voice calls when sources change,
/// the setters at most once per frame per voice when a value moved, and <see cref="Update"/> once per frame.
/// An unknown or ended voice id is ignored by every call.
/// </remarks>
public interface IAudioBackend
{
    /// <summary>Starts one voice of <paramref name="clip"/>; returns its id (above 0), or 0 when it cannot play.</summary>
    int Play(AudioClip clip, in AudioVoiceSettings settings);

    /// <summary>Stops the voice and frees it.</summary>
    void Stop(int voice);

    /// <summary>Holds the voice where it is.</summary>
    void Pause(int voice);

    /// <summary>Goes on with a held voice.</summary>
    void Resume(int voice);

    /// <summary>Sets the voice's gain in [0, 1].</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Sets the voice's playback rate.</summary>
    void SetPitch(int voice, float pitch);

    /// <summary>Sets the voice's stereo position (-1 left, 0 centre, 1 right).</summary>
    void SetPan(int voice, float pan);

    /// <summary>Once per frame, after the sources moved (feeds streams).</summary>
    void Update();
}
