namespace Emberfall.Platform.Audio;

/// <summary>
/// The ears of the scene (usually on the main camera): 3D sources fade with their distance to it and pan by where
/// they are to its right or left. One is in use at a time: the latest enabled.
/// </summary>
/// <remarks>
/// Read once per frame by the audio module after <c>LateUpdate</c>. The listener also pauses all sound while the
/// application is paused (an ad shows, the window is minimised) and resumes it after. Main thread only.
/// </remarks>
public sealed class AudioListener : Behaviour
{
    /// <summary>The master gain of everything heard, in [0, 1] (1 at start).</summary>
    public static float volume
    {
        get => AudioSystem.Current?.ListenerVolume ?? 1f;
        set
        {
            if (AudioSystem.Current is { } system)
                system.ListenerVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        }
    }

    /// <summary>Holds every source where it is while true (their time stops too); false goes on.</summary>
    public static bool pause
    {
        get => AudioSystem.Current?.UserPaused ?? false;
        set
        {
            if (AudioSystem.Current is { } system)
                system.UserPaused = value;
        }
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => AudioSystem.Current?.AddListener(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => AudioSystem.Current?.RemoveListener(this);

    /// <inheritdoc />
    protected internal override void OnApplicationPause(bool paused)
    {
        if (AudioSystem.Current is { } system && ReferenceEquals(system.Listener, this))
            system.ApplicationPaused = paused;
    }
}
