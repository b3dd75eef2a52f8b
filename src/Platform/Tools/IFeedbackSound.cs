using System.Numerics;

namespace Emberfall.Platform.Tools;

/// <summary>Plays a sound for a <see cref="SoundFeedback"/> (the audio layer provides it).</summary>
public interface IFeedbackSound
{
    /// <summary>Plays the clip named <paramref name="clipName"/> once at <paramref name="position"/>.</summary>
    void Play(string clipName, Vector3 position);
}
