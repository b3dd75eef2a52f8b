namespace Emberfall.Platform.Audio;

/// <summary>Chooses where the running engine's sound goes: the headless recorder (the default) or a device backend
/// the window app installs.</summary>
/// <remarks>Call <see cref="Use"/> once after the host starts; plays already running move to the new backend.
/// Main thread only.</remarks>
public static class AudioOutput
{
    /// <summary>The backend of the running engine (a <see cref="HeadlessAudioBackend"/> unless another was installed),
    /// or null when no engine runs.</summary>
    public static IAudioBackend? Backend => AudioSystem.Current?.Backend;

    /// <summary>The headless recorder when it is the backend (tests read what played from it), else null.</summary>
    public static HeadlessAudioBackend? Recorder => Backend as HeadlessAudioBackend;

    /// <summary>Makes <paramref name="backend"/> the running engine's backend (ignored, with a warning, when no engine runs).</summary>
    public static void Use(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        if (AudioSystem.Current is { } system)
            system.UseBackend(backend);
        else
            Log.Warning("No engine runs: the audio backend is not installed.");
    }
}
