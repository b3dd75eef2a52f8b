using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Audio;
using HB.Scripts.Game.Common;

namespace HB.Game.Managers;

/// <summary>The game's one copy of its sound clips, loaded once per process and read through <see cref="audioLibrary"/>.</summary>
public static class AudioManager
{
    public const string LibraryPath = "HB/AudioLibrary";

    static AudioManager() => HB.Game.ProcessState.Join(typeof(AudioManager), ResetState);

    public static bool isInit;

    /// <summary>The library; an empty one when the asset is missing, so readers find no clip rather than nothing.</summary>
    public static AudioLibrary audioLibrary = new();

    /// <summary>A counter free for any caller, 0 at process start (the assembly scene alternates its music with it).</summary>
    public static int number;

    /// <summary>Loads the library on the first call of the process; later calls load nothing.</summary>
    public static void LoadLibrary()
    {
        if (isInit)
            return;
        isInit = true;
        audioLibrary = Resources.Load<AudioLibrary>(LibraryPath) ?? new AudioLibrary();
        audioLibrary.ResolveClips();
    }

    /// <summary>Plays the effect clip <paramref name="clipName"/> on the sound manager's effects track (the framework's button tap).</summary>
    public static void PlayEffect(string clipName) => SoundManager.Instance.PlaySound(clipName, SoundManagerTracks.Sfx, Vector3.Zero);

    private static void ResetState()
    {
        isInit = false;
        audioLibrary = new();
        number = 0;
    }
}
