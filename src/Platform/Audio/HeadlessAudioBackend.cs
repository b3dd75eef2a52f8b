namespace Emberfall.Platform.Audio;

/// <summary>
/// The backend of tests and headless runs, and the window app's fallback when there is no audio device: it plays
/// nothing and records every voice (clip, start time, volume, pitch, pan, position, what became of it).
/// </summary>
/// <remarks>
/// Keeps the latest <see cref="MaximumRecords"/> plays so a long headless run does not grow without end. Main thread only.
/// </remarks>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    /// <summary>How many plays <see cref="Played"/> keeps (the oldest go first).</summary>
    public const int MaximumRecords = 4096;

    private readonly List<HeadlessVoice> played = [];
    private readonly Dictionary<int, HeadlessVoice> active = [];
    private int nextVoice;

    /// <summary>Every play in the order started (the latest <see cref="MaximumRecords"/>).</summary>
    public IReadOnlyList<HeadlessVoice> Played => played;

    /// <summary>The voices playing or paused now.</summary>
    public IEnumerable<HeadlessVoice> Active => active.Values;

    /// <summary>Frames the backend was updated (once per engine frame while it is the backend).</summary>
    public int UpdateCount { get; private set; }

    /// <summary>The recorded voice with id <paramref name="voice"/> if it is still playing or paused.</summary>
    public HeadlessVoice? Find(int voice) => active.GetValueOrDefault(voice);

    /// <summary>The plays of the clip called <paramref name="clipName"/>, oldest first.</summary>
    public IEnumerable<HeadlessVoice> PlaysOf(string clipName) => played.Where(v => v.ClipName == clipName);

    /// <summary>Forgets the record (the voices playing keep playing).</summary>
    public void Clear() => played.Clear();

    /// <inheritdoc />
    public int Play(AudioClip clip, in AudioVoiceSettings settings)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var voice = new HeadlessVoice(++nextVoice, clip.name, Time.unscaledTime, settings);
        if (played.Count == MaximumRecords)
            played.RemoveAt(0);
        played.Add(voice);
        active[voice.Voice] = voice;
        return voice.Voice;
    }

    /// <inheritdoc />
    public void Stop(int voice)
    {
        if (!active.Remove(voice, out var v))
            return;
        v.State = HeadlessVoiceState.Stopped;
        v.StopTime = Time.unscaledTime;
    }

    /// <inheritdoc />
    public void Pause(int voice)
    {
        if (active.TryGetValue(voice, out var v))
            v.State = HeadlessVoiceState.Paused;
    }

    /// <inheritdoc />
    public void Resume(int voice)
    {
        if (active.TryGetValue(voice, out var v))
            v.State = HeadlessVoiceState.Playing;
    }

    /// <inheritdoc />
    public void SetVolume(int voice, float volume)
    {
        if (active.TryGetValue(voice, out var v))
            v.Volume = volume;
    }

    /// <inheritdoc />
    public void SetPitch(int voice, float pitch)
    {
        if (active.TryGetValue(voice, out var v))
            v.Pitch = pitch;
    }

    /// <inheritdoc />
    public void SetPan(int voice, float pan)
    {
        if (active.TryGetValue(voice, out var v))
            v.Pan = pan;
    }

    /// <inheritdoc />
    public void Update() => UpdateCount++;
}
