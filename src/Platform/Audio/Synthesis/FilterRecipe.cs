namespace Emberfall.Platform.Audio.Synthesis;

/// <summary>A filter on a tone: <c>{"type": "lowpass", "cutoff": 1200, "cutoffEnd": 300, "resonance": 2}</c>.</summary>
/// <remarks>Low- and high-pass without <see cref="Resonance"/> are gentle one-pole filters; with a resonance (Q, 0.5–20)
/// they are two-pole state-variable filters with a peak at the cutoff. Band-pass is always two-pole (Q 1 when not
/// given). The cutoff sweeps to <see cref="CutoffEnd"/> over the tone's duration like its frequency.</remarks>
public sealed class FilterRecipe
{
    /// <summary>Low-, high- or band-pass.</summary>
    public FilterType Type { get; set; } = FilterType.Lowpass;

    /// <summary>Cutoff (or centre) frequency in hertz.</summary>
    public float Cutoff { get; set; } = 1000f;

    /// <summary>Where the cutoff ends (0: no sweep).</summary>
    public float CutoffEnd { get; set; }

    /// <summary>Q of a two-pole filter (0: one-pole for low/high-pass).</summary>
    public float Resonance { get; set; }
}
