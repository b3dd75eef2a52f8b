using System.Runtime.InteropServices;

namespace Emberfall.Platform.Audio;

/// <summary>
/// Plays clips from its object's position: one main clip (<see cref="Play"/>, looping or not) and any number of
/// overlapping one-shots (<see cref="PlayOneShot"/>). 2D at <see cref="spatialBlend"/> 0, fading with distance to the
/// <see cref="AudioListener"/> and panned at 1.
/// </summary>
/// <remarks>
/// Play position moves by unscaled time × <see cref="pitch"/> once per frame after <c>LateUpdate</c> (the time scale
/// does not stop sound; <see cref="AudioListener.pause"/> and application pause do). A non-looping play ends in the
/// frame its time reaches the clip's length; <see cref="isPlaying"/> is false from then on. A play starts at time 0
/// in the frame it was asked for and moves from the next frame. Disabling the source or its object stops it;
/// enabling it plays <see cref="clip"/> when <see cref="playOnAwake"/>. Main thread only.
/// </remarks>
public sealed partial class AudioSource : Behaviour
{
    private readonly List<SourceVoice> oneShots = [];
    private AudioClip? clipValue;
    private SourceVoice main;
    private bool hasMain;
    private bool paused;
    private float startOffset;
    private float volumeValue = 1f;
    private float pitchValue = 1f;
    private float spatialBlendValue;
    private float minDistanceValue = 1f;
    private float maxDistanceValue = 500f;
    private bool warnedDisabled;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops the main play.</summary>
    public AudioClip? clip
    {
        get => clipValue;
        set
        {
            if (ReferenceEquals(clipValue, value))
                return;
            StopMain();
            clipValue = value;
        }
    }

    /// <summary>Gain in [0, 1].</summary>
    public float volume
    {
        get => volumeValue;
        set => volumeValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Playback rate in [0.01, 3]: 2 plays an octave up in half the time.</summary>
    public float pitch
    {
        get => pitchValue;
        set => pitchValue = float.IsFinite(value) ? Math.Clamp(value, 0.01f, 3f) : 1f;
    }

    /// <summary>Whether the main play wraps around at the clip's end until stopped (one-shots never loop).</summary>
    public bool loop { get; set; }

    /// <summary>Silences the source without stopping it (time goes on).</summary>
    public bool mute { get; set; }

    /// <summary>Plays <see cref="clip"/> each time the source is enabled on an active object.</summary>
    public bool playOnAwake { get; set; } = true;

    /// <summary>0 plays the same everywhere (2D); 1 fades with distance and pans (3D); between blends the two.</summary>
    public float spatialBlend
    {
        get => spatialBlendValue;
        set => spatialBlendValue = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>Within this distance to the listener a 3D source is at full volume.</summary>
    public float minDistance
    {
        get => minDistanceValue;
        set => minDistanceValue = float.IsFinite(value) ? Math.Max(0.01f, value) : 1f;
    }

    /// <summary>Beyond this distance a 3D source fades no further (logarithmic) or is silent (linear).</summary>
    public float maxDistance
    {
        get => maxDistanceValue;
        set => maxDistanceValue = float.IsFinite(value) ? Math.Max(minDistanceValue, value) : 500f;
    }

    /// <summary>How a 3D source fades between <see cref="minDistance"/> and <see cref="maxDistance"/>.</summary>
    public AudioRolloffMode rolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>True while the main clip or a one-shot sounds (false when paused or ended).</summary>
    public bool isPlaying => !paused && (hasMain || oneShots.Count > 0);

    /// <summary>Seconds into the main clip. Set before <see cref="Play"/> to start there; set while playing to jump.</summary>
    public float time
    {
        get => hasMain ? main.Time : startOffset;
        set
        {
            var length = clipValue?.length ?? 0f;
            var t = float.IsFinite(value) ? Math.Clamp(value, 0f, length) : 0f;
            if (!hasMain)
            {
                startOffset = t;
                return;
            }
            var clipNow = main.Clip;
            StopMain();
            StartMain(clipNow, t);
        }
    }

    internal bool IsPaused => paused;

    internal bool HasVoices => hasMain || oneShots.Count > 0;

    /// <summary>Plays <see cref="clip"/> from the start (or from a <see cref="time"/> set before), replacing the main
    /// play; one-shots go on. Without a clip, or on a disabled source, nothing plays (one warning).</summary>
    public void Play()
    {
        if (clipValue is null || !CanPlay())
            return;
        StopMain();
        if (paused)
            UnPause();
        var offset = startOffset;
        startOffset = 0f;
        StartMain(clipValue, offset);
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once at <see cref="volume"/> × <paramref name="volumeScale"/>,
    /// over whatever already plays. A null clip plays nothing.</summary>
    public void PlayOneShot(AudioClip? oneShotClip, float volumeScale = 1f)
    {
        if (oneShotClip is null || !CanPlay())
            return;
        var system = AudioSystem.Current;
        var voice = new SourceVoice
        {
            Clip = oneShotClip,
            VolumeScale = float.IsFinite(volumeScale) ? Math.Max(0f, volumeScale) : 1f,
            Loop = false,
            StartFrame = Time.frameCount,
        };
        if (paused)
            UnPause();
        system?.StartVoice(this, ref voice);
        oneShots.Add(voice);
    }

    /// <summary>Stops the main play and every one-shot; the next <see cref="Play"/> starts from the beginning.</summary>
    public void Stop()
    {
        StopMain();
        StopOneShots();
        paused = false;
        startOffset = 0f;
    }

    /// <summary>Holds everything the source plays where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (paused || !HasVoices)
            return;
        paused = true;
        var system = AudioSystem.Current;
        if (system is null)
            return;
        if (hasMain)
            system.PauseVoice(ref main);
        foreach (ref var v in CollectionsMarshal.AsSpan(oneShots))
            system.PauseVoice(ref v);
    }

    /// <summary>Goes on after <see cref="Pause"/>; does nothing when not paused.</summary>
    public void UnPause()
    {
        if (!paused)
            return;
        paused = false;
        var system = AudioSystem.Current;
        if (system is null)
            return;
        if (hasMain)
            system.ResumeVoice(this, ref main);
        foreach (ref var v in CollectionsMarshal.AsSpan(oneShots))
            system.ResumeVoice(this, ref v);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        AudioSystem.Current?.Add(this);
        if (playOnAwake && clipValue is not null)
            Play();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        Stop();
        AudioSystem.Current?.Remove(this);
    }

    private bool CanPlay()
    {
        if (isActiveAndEnabled)
            return true;
        if (!warnedDisabled)
        {
            warnedDisabled = true;
            Log.Warning($"Audio source on '{(IsAttached ? gameObject.name : "?")}' is disabled: it cannot play.");
        }
        return false;
    }

    private void StartMain(AudioClip playClip, float offset)
    {
        main = new SourceVoice { Clip = playClip, Time = offset, VolumeScale = 1f, Loop = loop, StartFrame = Time.frameCount };
        hasMain = true;
        if (!paused)
            AudioSystem.Current?.StartVoice(this, ref main);
    }

    private void StopMain()
    {
        if (!hasMain)
            return;
        hasMain = false;
        AudioSystem.Current?.StopVoice(ref main);
        main = default;
    }

    private void StopOneShots()
    {
        var system = AudioSystem.Current;
        if (system is not null)
        {
            foreach (ref var v in CollectionsMarshal.AsSpan(oneShots))
                system.StopVoice(ref v);
        }
        oneShots.Clear();
    }
}
