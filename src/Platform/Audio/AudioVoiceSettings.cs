using System.Numerics;

namespace Emberfall.Platform.Audio;

/// <summary>How a voice starts playing: the values an <see cref="IAudioBackend"/> needs for one play of a clip.</summary>
/// <param name="Volume">Gain in [0, 1], after mute, distance and the listener's volume.</param>
/// <param name="Pitch">Playback rate: 1 normal, 2 an octave up and twice as fast.</param>
/// <param name="Pan">Stereo position: -1 left, 0 centre, 1 right.</param>
/// <param name="Loop">Whether the voice wraps around at the clip's end until stopped.</param>
/// <param name="StartTime">Seconds into the clip where playing starts.</param>
/// <param name="Position">The source's world position (recorded; distance and pan are already applied).</param>
public readonly record struct AudioVoiceSettings(float Volume, float Pitch, float Pan, bool Loop, float StartTime, Vector3 Position);
