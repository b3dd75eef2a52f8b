namespace Emberfall.Platform.Audio.Synthesis;

/// <summary>
/// A sequenced part of a clip: an instrument played on a step grid at the clip's tempo.
/// <c>{"instrument": {...}, "notes": ["C4 - E4 . G4+B4 - - .", "x . x ."], "transpose": 0, "volume": 0.6}</c>
/// </summary>
/// <remarks>
/// <see cref="Notes"/> is read as one row of steps (the strings are joined; "|" may mark bars). Each token is one
/// step: "." rest; "-" holds the note before one more step; a note name ("C4", "F#3", "Bb2"; A4 = 440 Hz); a chord
/// of notes joined by "+" ("C4+E4+G4"); "x" a soft hit and "X" a loud hit at the instrument's own frequency
/// (drums). A row shorter than the clip's steps repeats to fill them. A note lasts its steps unless the instrument
/// has a duration of its own; what rings past the end of a looping clip wraps to its start.
/// </remarks>
public sealed class TrackRecipe
{
    /// <summary>The instrument: its wave, envelope, filter and effects (its start is ignored).</summary>
    public ToneRecipe Instrument { get; set; } = new();

    /// <summary>The steps, as strings joined in order.</summary>
    public string[] Notes { get; set; } = [];

    /// <summary>Semitones added to every note.</summary>
    public int Transpose { get; set; }

    /// <summary>Gain of the whole track.</summary>
    public float Volume { get; set; } = 1f;
}
