namespace Emberfall.Platform.Audio.Synthesis;

/// <summary>What a filter lets through (in recipes by name, lower case).</summary>
public enum FilterType
{
    /// <summary>Below the cutoff: darker, softer.</summary>
    Lowpass,

    /// <summary>Above the cutoff: thinner, brighter.</summary>
    Highpass,

    /// <summary>Around the cutoff: a resonant peak (formants, whistles, swept noise).</summary>
    Bandpass,
}
