namespace Emberfall.Platform.Audio.Synthesis;

/// <summary>
/// One synthesized tone: an oscillator (plus optional partials and a detuned twin) through an ADSR envelope and an
/// optional filter, with pitch sweep, vibrato and tremolo; optionally repeated. Used for one-off sounds in a clip's
/// <c>tones</c> and as the instrument of a <see cref="TrackRecipe"/>.
/// </summary>
/// <remarks>
/// Example (a chop): <c>{"wave": "sine", "frequency": 180, "frequencyEnd": 70, "duration": 0.12, "sustain": 0,
/// "decay": 0.12, "release": 0.03}</c>. The tone sounds for <see cref="Duration"/> seconds (attack, decay to
/// <see cref="Sustain"/>, hold) and then fades over <see cref="Release"/>. Sweeps run over the duration.
/// </remarks>
public sealed class ToneRecipe
{
    /// <summary>The oscillator's shape.</summary>
    public Waveform Wave { get; set; } = Waveform.Sine;

    /// <summary>Start frequency in hertz (for a track's hits "x"; notes give their own).</summary>
    public float Frequency { get; set; } = 440f;

    /// <summary>End of a pitch sweep in hertz (0: no sweep).</summary>
    public float FrequencyEnd { get; set; }

    /// <summary>The sweep's curve.</summary>
    public SweepCurve Sweep { get; set; } = SweepCurve.Exponential;

    /// <summary>Seconds from the clip's start (in a track: ignored, the step gives it).</summary>
    public float Start { get; set; }

    /// <summary>Seconds the tone is held before its release: 0.1 when not given; in a track, when not given, the
    /// note's length on the grid (give it for drums, whose hits last the same whatever the grid).</summary>
    public float? Duration { get; set; }

    /// <summary>Gain before the clip is levelled (relative to the other parts of the clip).</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Seconds to full level.</summary>
    public float Attack { get; set; } = 0.005f;

    /// <summary>Seconds from full level down to the sustain level.</summary>
    public float Decay { get; set; }

    /// <summary>Level held after the decay (0–1).</summary>
    public float Sustain { get; set; } = 1f;

    /// <summary>Seconds of fade after the duration.</summary>
    public float Release { get; set; } = 0.05f;

    /// <summary>Pulse width of a square wave (0.05–0.95).</summary>
    public float Duty { get; set; } = 0.5f;

    /// <summary>Vibrato speed in hertz (0: none).</summary>
    public float VibratoRate { get; set; }

    /// <summary>Vibrato depth in semitones.</summary>
    public float VibratoDepth { get; set; }

    /// <summary>Tremolo (level wobble) speed in hertz (0: none).</summary>
    public float TremoloRate { get; set; }

    /// <summary>Tremolo depth (0–1).</summary>
    public float TremoloDepth { get; set; }

    /// <summary>Cents of a second, detuned oscillator mixed in (0: none) for a fuller, chorused tone.</summary>
    public float Detune { get; set; }

    /// <summary>Extra sine partials as <c>[ratio, gain]</c> pairs (bells, metal: inharmonic ratios like 2.76).</summary>
    public float[][]? Partials { get; set; }

    /// <summary>An optional filter.</summary>
    public FilterRecipe? Filter { get; set; }

    /// <summary>How many times the tone sounds (1: once).</summary>
    public int Repeat { get; set; } = 1;

    /// <summary>Seconds between repeats.</summary>
    public float Interval { get; set; } = 0.1f;

    /// <summary>Volume factor from one repeat to the next.</summary>
    public float RepeatVolume { get; set; } = 1f;

    /// <summary>Frequency factor from one repeat to the next.</summary>
    public float RepeatPitch { get; set; } = 1f;
}
