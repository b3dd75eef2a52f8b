using System.Numerics;
using Emberfall.Platform.Tools;

namespace Emberfall.Platform.Audio;

/// <summary>
/// The game's one sound player, kept across scenes: music on the music track (usually looping) and effects on the
/// effects track (usually one-shots), each track with its own volume and mute under a master track. Every play uses
/// a pooled <see cref="AudioSource"/> placed at the asked position and gives back a <see cref="SoundHandle"/> that
/// stops, pauses or resumes exactly that play.
/// </summary>
/// <remarks>
/// Reach it through <see cref="PersistentSingleton{T}.Instance"/> (created on first use). It reads its settings from
/// the preferences when it wakes; <see cref="SaveSettings"/> writes them back. The pool grows when every source is
/// busy and never shrinks; a source is busy from its play until that play ends (one-shots), is stopped, or — for a
/// paused or looping play — until the handle stops it. It also plays the feedback player's sounds. Main thread only.
/// </remarks>
public sealed partial class SoundManager : PersistentSingleton<SoundManager>, IFeedbackSound
{
    /// <summary>Sources made when the manager wakes.</summary>
    public const int InitialPoolSize = 10;

    private readonly List<Slot> slots = [];
    private bool warnedNoClip;

    /// <summary>The track volumes and switches in force (change them through the track methods so playing sounds follow).</summary>
    public SoundManagerSettings Settings { get; private set; } = new();

    /// <summary>Sources in the pool (busy or free).</summary>
    public int PoolSize => slots.Count;

    /// <inheritdoc />
    protected internal override void Awake()
    {
        base.Awake();
        if (!ReferenceEquals(Current, this))
            return;
        LoadSettings();
        for (var i = 0; i < InitialPoolSize; i++)
            AddSlot();
        FeedbackPlayer.Sound ??= this;
    }

    /// <inheritdoc />
    protected internal override void OnDestroy()
    {
        if (ReferenceEquals(FeedbackPlayer.Sound, this))
            FeedbackPlayer.Sound = null;
    }

    /// <summary>Holds all sound while the application is paused (an ad shows, the window is minimised), even in a scene
    /// without an <see cref="AudioListener"/>; resumes it after.</summary>
    protected internal override void OnApplicationPause(bool paused)
    {
        if (AudioSystem.Current is { } system)
            system.ApplicationPaused = paused;
    }

    /// <summary>Plays <paramref name="clip"/> on <paramref name="track"/> at <paramref name="location"/>.</summary>
    /// <param name="clip">The clip; null plays nothing (one warning) and gives <see cref="SoundHandle.None"/>.</param>
    /// <param name="track">The track whose volume and mute apply.</param>
    /// <param name="location">World position of the pooled source.</param>
    /// <param name="loop">Loop until stopped.</param>
    /// <param name="volume">The play's own gain in [0, 1] (times the track's and the master's).</param>
    /// <param name="pitch">Playback rate.</param>
    /// <param name="spatialBlend">0 heard the same everywhere; 1 fades with distance to the listener.</param>
    public SoundHandle PlaySound(AudioClip? clip, SoundManagerTracks track, Vector3 location, bool loop = false,
        float volume = 1f, float pitch = 1f, float spatialBlend = 0f)
    {
        if (clip is null)
        {
            if (!warnedNoClip)
            {
                warnedNoClip = true;
                Log.Warning("Sound manager: asked to play no clip; nothing plays.");
            }
            return SoundHandle.None;
        }
        var index = AcquireSlot();
        var slot = slots[index];
        slot.Busy = true;
        slot.Paused = false;
        slot.Track = track;
        slot.BaseVolume = float.IsFinite(volume) ? Math.Clamp(volume, 0f, 1f) : 1f;
        var source = slot.Source;
        source.Stop();
        source.clip = clip;
        source.loop = loop;
        source.pitch = pitch;
        source.spatialBlend = spatialBlend;
        source.mute = false;
        source.transform.position = location;
        source.volume = slot.BaseVolume * TrackGain(track);
        source.Play();
        return new SoundHandle(this, index, slot.Generation);
    }

    /// <summary>Plays the registered clip called <paramref name="clipName"/> (see <see cref="AudioClips"/>); an unknown
    /// name plays nothing.</summary>
    public SoundHandle PlaySound(string clipName, SoundManagerTracks track, Vector3 location, bool loop = false,
        float volume = 1f, float pitch = 1f, float spatialBlend = 0f)
        => PlaySound(AudioClips.Find(clipName), track, location, loop, volume, pitch, spatialBlend);

    /// <summary>Plays <paramref name="clipName"/> once on the effects track (the feedback player's sounds).</summary>
    void IFeedbackSound.Play(string clipName, Vector3 position) => PlaySound(clipName, SoundManagerTracks.Sfx, position);

    /// <summary>Stops the play of <paramref name="handle"/> and frees its source; a stale handle does nothing.</summary>
    public void StopSound(SoundHandle handle)
    {
        if (!TryGetSlot(handle, out var slot))
            return;
        slot.Source.Stop();
        Release(slot);
    }

    /// <summary>Holds the play of <paramref name="handle"/>; its source stays reserved until stopped.</summary>
    public void PauseSound(SoundHandle handle)
    {
        if (!TryGetSlot(handle, out var slot))
            return;
        slot.Paused = true;
        slot.Source.Pause();
    }

    /// <summary>Goes on with the held play of <paramref name="handle"/>.</summary>
    public void ResumeSound(SoundHandle handle)
    {
        if (!TryGetSlot(handle, out var slot))
            return;
        slot.Paused = false;
        slot.Source.UnPause();
    }

    /// <summary>Holds every play of <paramref name="track"/> (every play for the master track).</summary>
    public void PauseTrack(SoundManagerTracks track) => ForEachBusy(track, static (m, s) => { s.Paused = true; s.Source.Pause(); });

    /// <summary>Goes on with every held play of <paramref name="track"/> (every play for the master track).</summary>
    public void ResumeTrack(SoundManagerTracks track) => ForEachBusy(track, static (m, s) => { s.Paused = false; s.Source.UnPause(); });

    /// <summary>Stops every play of <paramref name="track"/> (every play for the master track).</summary>
    public void StopTrack(SoundManagerTracks track) => ForEachBusy(track, static (m, s) => { s.Source.Stop(); m.Release(s); });

    /// <summary>Holds every play.</summary>
    public void PauseAllSounds() => PauseTrack(SoundManagerTracks.Master);

    /// <summary>Goes on with every held play.</summary>
    public void ResumeAllSounds() => ResumeTrack(SoundManagerTracks.Master);

    /// <summary>Stops every play.</summary>
    public void StopAllSounds() => StopTrack(SoundManagerTracks.Master);

    /// <summary>Stops every looping play (music, ambient loops); one-shots finish.</summary>
    public void StopAllLoopingSounds() => ForEachBusy(SoundManagerTracks.Master, static (m, s) =>
    {
        if (!s.Source.loop)
            return;
        s.Source.Stop();
        m.Release(s);
    });

    /// <summary>Plays in the pool that are running or paused now.</summary>
    public int ActiveSoundCount
    {
        get
        {
            var n = 0;
            foreach (var s in slots)
            {
                if (IsHeld(s))
                    n++;
            }
            return n;
        }
    }

    internal bool IsCurrent(SoundHandle handle) => TryGetSlot(handle, out _);

    internal bool IsSlotPaused(int index) => slots[index].Paused;

    internal AudioSource SourceOf(int index) => slots[index].Source;

    internal SoundManagerTracks TrackOf(int index) => slots[index].Track;

    private bool TryGetSlot(SoundHandle handle, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Slot? slot)
    {
        slot = null;
        if (!ReferenceEquals(handle.Owner, this) || handle.Generation == 0 || (uint)handle.Slot >= (uint)slots.Count)
            return false;
        var s = slots[handle.Slot];
        if (s.Generation != handle.Generation || !IsHeld(s))
            return false;
        slot = s;
        return true;
    }

    // Busy and not yet run out; a one-shot that has ended gives its source back here.
    private bool IsHeld(Slot slot)
    {
        if (!slot.Busy)
            return false;
        if (slot.Paused || !EngineObject.IsAlive(slot.Source) || slot.Source.isPlaying)
            return EngineObject.IsAlive(slot.Source);
        Release(slot);
        return false;
    }

    private int AcquireSlot()
    {
        for (var i = 0; i < slots.Count; i++)
        {
            if (EngineObject.IsAlive(slots[i].Source) && !IsHeld(slots[i]))
                return Take(i);
        }
        return Take(AddSlot());
    }

    private int Take(int index)
    {
        slots[index].Generation++;
        return index;
    }

    private void Release(Slot slot)
    {
        slot.Busy = false;
        slot.Paused = false;
        slot.Generation++;
    }

    private int AddSlot()
    {
        var go = new GameObject("SoundManagerSource_" + slots.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        go.transform.SetParent(transform, false);
        var source = go.AddComponent<AudioSource>();
        source.playOnAwake = false;
        slots.Add(new Slot(source));
        return slots.Count - 1;
    }

    private void ForEachBusy(SoundManagerTracks track, Action<SoundManager, Slot> action)
    {
        foreach (var s in slots)
        {
            if (IsHeld(s) && (track == SoundManagerTracks.Master || s.Track == track))
                action(this, s);
        }
    }

    private sealed class Slot(AudioSource source)
    {
        public readonly AudioSource Source = source;
        public SoundManagerTracks Track;
        public float BaseVolume;
        public int Generation;
        public bool Busy;
        public bool Paused;
    }
}
