namespace Emberfall.Platform.Animation;

/// <summary>What a curve or a clip does outside its time range.</summary>
public enum WrapMode
{
    /// <summary>The owner's default: a clip follows its loop flag; a curve clamps.</summary>
    Default = 0,

    /// <summary>Play once: a curve holds its end values; the legacy player stops and rewinds at the end.</summary>
    Once = 1,

    /// <summary>Hold the first or last value.</summary>
    Clamp = 16,

    /// <summary>Start over from the beginning.</summary>
    Loop = 2,

    /// <summary>Run back and forth.</summary>
    PingPong = 4,

    /// <summary>Hold the last value and keep playing (the legacy player stays "playing").</summary>
    ClampForever = 8,
}
