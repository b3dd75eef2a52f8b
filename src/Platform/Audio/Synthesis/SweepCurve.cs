namespace Emberfall.Platform.Audio.Synthesis;

/// <summary>How a frequency sweep moves from start to end (in recipes by name, lower case).</summary>
public enum SweepCurve
{
    /// <summary>Even steps in pitch (sounds even to the ear).</summary>
    Exponential,

    /// <summary>Even steps in hertz (fast at the low end).</summary>
    Linear,
}
