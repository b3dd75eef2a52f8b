namespace Emberfall.Platform.Audio;

/// <summary>How a 3D source fades with distance to the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Full volume up to the minimum distance, then minimum distance ÷ distance (like a real point source),
    /// the distance counted no further than the maximum distance.</summary>
    Logarithmic,

    /// <summary>Full volume up to the minimum distance, falling in a straight line to silence at the maximum distance.</summary>
    Linear,
}
