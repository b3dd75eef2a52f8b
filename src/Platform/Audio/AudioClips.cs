namespace Emberfall.Platform.Audio;

/// <summary>
/// The clips by name: each is kept as the resource <c>"Audio/&lt;name&gt;"</c>, so data assets can refer to a clip by
/// that path and <see cref="Resources.Load{T}(string)"/> gives the same instance.
/// </summary>
/// <remarks>
/// Registration happens at start-up (the synthesized clips, see <see cref="Synthesis.SynthesizedAudio"/>), before
/// the game asks for a clip; a look-up is a dictionary read. Main thread only.
/// </remarks>
public static class AudioClips
{
    /// <summary>The folder of clip resources.</summary>
    public const string Folder = "Audio";

    /// <summary>The resource path of the clip called <paramref name="clipName"/>.</summary>
    public static string PathOf(string clipName) => Folder + "/" + clipName;

    /// <summary>Registers <paramref name="clip"/> under its name; replaces a clip of the same name.</summary>
    public static void Register(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Resources.Register(PathOf(clip.name), clip);
    }

    /// <summary>The clip called <paramref name="clipName"/>, or null (with one warning per name) when none is registered.</summary>
    public static AudioClip? Find(string clipName)
        => string.IsNullOrEmpty(clipName) ? null : Resources.Load<AudioClip>(PathOf(clipName));
}
