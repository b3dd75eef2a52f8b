using System.Numerics;

namespace Emberfall.Platform.Audio;

/// <summary>
/// The audio module of a running engine: it keeps the enabled sources and listeners, moves every play on after
/// <c>LateUpdate</c> by the frame's unscaled time, and drives the backend's voices.
/// </summary>
/// <remarks>
/// One per engine (created on first use). While sound is paused (<see cref="AudioListener.pause"/>, or the
/// application is paused and a listener is present) no play moves and every voice is held.
/// </remarks>
internal sealed class AudioSystem : EngineSystem
{
    private const float Epsilon = 1e-4f;
    private readonly List<AudioSource> sources = [];
    private readonly List<AudioListener> listeners = [];
    private IAudioBackend backend = new HeadlessAudioBackend();
    private bool userPaused;
    private bool applicationPaused;
    private bool warnedListeners;
    private Vector3 listenerPosition;
    private Vector3 listenerRight = Vector3.UnitX;
    private bool hasListener;

    internal static AudioSystem? Current => Engine.CurrentSystem<AudioSystem>();

    // After the animators and cameras of the late phase, so sources and listener are where they are drawn.
    protected internal override int Order => 1000;

    internal IAudioBackend Backend => backend;

    internal float ListenerVolume { get; set; } = 1f;

    internal AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    internal bool UserPaused
    {
        get => userPaused;
        set => SetPause(value, applicationPaused);
    }

    internal bool ApplicationPaused
    {
        get => applicationPaused;
        set => SetPause(userPaused, value);
    }

    private bool SoundPaused => userPaused || applicationPaused;

    internal int SourceCount => sources.Count;

    internal void UseBackend(IAudioBackend next)
    {
        ArgumentNullException.ThrowIfNull(next);
        if (ReferenceEquals(next, backend))
            return;
        // Voices of the old backend end there; each source starts its plays again on the new one where they are.
        foreach (var s in sources)
            s.StopBackendVoices(this);
        backend = next;
        foreach (var s in sources)
            s.RestartBackendVoices(this);
    }

    internal void Add(AudioSource source)
    {
        if (!sources.Contains(source))
            sources.Add(source);
    }

    internal void Remove(AudioSource source) => sources.Remove(source);

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
        if (listeners.Count > 1 && !warnedListeners)
        {
            warnedListeners = true;
            Log.Warning($"{listeners.Count} audio listeners are enabled; '{listener.gameObject.name}', the latest, is used.");
        }
    }

    internal void RemoveListener(AudioListener listener)
    {
        var wasCurrent = ReferenceEquals(Listener, listener);
        listeners.Remove(listener);
        if (wasCurrent && applicationPaused)
            ApplicationPaused = false;
    }

    protected internal override void AfterLateUpdate()
    {
        ReadListener();
        if (!SoundPaused)
        {
            var dt = Time.unscaledDeltaTime;
            var frame = Time.frameCount;
            // By index: a source's end of play may not change the list, but a backend call must not break the walk.
            for (var i = 0; i < sources.Count; i++)
                sources[i].Tick(this, dt, frame);
        }
        backend.Update();
    }

    protected internal override void Shutdown()
    {
        foreach (var s in sources.ToArray())
            s.Stop();
        sources.Clear();
        listeners.Clear();
    }

    internal void StartVoice(AudioSource source, ref SourceVoice voice)
    {
        ReadListener();
        Mix(source, out var gain, out var pan);
        var volume = gain * voice.VolumeScale;
        var settings = new AudioVoiceSettings(volume, source.pitch, pan, voice.Loop, voice.Time, source.transform.position);
        voice.Id = backend.Play(voice.Clip, settings);
        voice.SentVolume = volume;
        voice.SentPitch = source.pitch;
        voice.SentPan = pan;
        if (voice.Id != 0 && SoundPaused)
            backend.Pause(voice.Id);
    }

    internal void StopVoice(ref SourceVoice voice)
    {
        if (voice.Id != 0)
            backend.Stop(voice.Id);
        voice.Id = 0;
    }

    internal void PauseVoice(ref SourceVoice voice)
    {
        if (voice.Id != 0 && !SoundPaused)
            backend.Pause(voice.Id);
    }

    internal void ResumeVoice(AudioSource source, ref SourceVoice voice)
    {
        if (voice.Id == 0)
            StartVoice(source, ref voice);
        else if (!SoundPaused)
            backend.Resume(voice.Id);
    }

    internal void Push(ref SourceVoice voice, float gain, float pan, float pitch)
    {
        if (voice.Id == 0)
            return;
        var volume = gain * voice.VolumeScale;
        if (MathF.Abs(volume - voice.SentVolume) > Epsilon)
        {
            voice.SentVolume = volume;
            backend.SetVolume(voice.Id, volume);
        }
        if (MathF.Abs(pan - voice.SentPan) > Epsilon)
        {
            voice.SentPan = pan;
            backend.SetPan(voice.Id, pan);
        }
        if (MathF.Abs(pitch - voice.SentPitch) > Epsilon)
        {
            voice.SentPitch = pitch;
            backend.SetPitch(voice.Id, pitch);
        }
    }

    // The gain and pan of a source as heard by the listener (before the play's own volume scale).
    internal void Mix(AudioSource source, out float gain, out float pan)
    {
        gain = source.mute ? 0f : source.volume * ListenerVolume;
        pan = 0f;
        var blend = source.spatialBlend;
        if (blend <= 0f || !hasListener)
            return;
        var offset = source.transform.position - listenerPosition;
        var distance = offset.Length();
        gain *= 1f + (Attenuation(source, distance) - 1f) * blend;
        if (distance > Epsilon)
            pan = blend * Math.Clamp(Vector3.Dot(offset / distance, listenerRight), -1f, 1f);
    }

    /// <summary>The distance gain of a 3D source (1 within its minimum distance).</summary>
    internal static float Attenuation(AudioSource source, float distance)
    {
        var min = source.minDistance;
        var max = source.maxDistance;
        if (distance <= min)
            return 1f;
        return source.rolloffMode switch
        {
            AudioRolloffMode.Linear => max <= min ? 0f : Math.Clamp(1f - (distance - min) / (max - min), 0f, 1f),
            _ => min / Math.Min(distance, max),
        };
    }

    private void ReadListener()
    {
        var listener = Listener;
        hasListener = listener is not null && EngineObject.IsAlive(listener);
        if (!hasListener)
            return;
        var t = listener!.transform;
        listenerPosition = t.position;
        listenerRight = t.right;
    }

    private void SetPause(bool user, bool application)
    {
        var before = SoundPaused;
        userPaused = user;
        applicationPaused = application;
        var after = SoundPaused;
        if (before == after)
            return;
        foreach (var s in sources)
            s.HoldBackendVoices(this, after);
    }
}
