/*
 * Parse walks a track's rows token by token, keeping one step counter and a list of still-sounding
 * notes across all of them, so the rows read as one long line. TryFrequency turns each note name
 * into hertz; a name it refuses becomes a reported problem and leaves its step in place, so later
 * notes keep their timing.
 */
using System.Globalization;

namespace Emberfall.Platform.Audio.Synthesis;

// Reads a track's row of steps (see TrackRecipe) into notes.
internal static class StepGrid
{
    private const float SoftHit = 0.6f;

    // The notes of `track` and the row's length in steps; bad tokens are rests, each reported in `problems`.
    public static List<NoteEvent> Parse(TrackRecipe track, out int steps, List<string> problems)
    {
        var notes = new List<NoteEvent>();
        // Indexes into notes of those the next "-" lengthens; "C4 - -" gives one note of 3 steps.
        var open = new List<int>();
        steps = 0;
        var hitFrequency = ToneRenderer.Clean(track.Instrument.Frequency, 1f, 20000f, 440f);
        foreach (var row in track.Notes ?? [])
        {
            if (row is null)
                continue;
            foreach (var token in row.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
            {
                // Bar lines are for the reader and take no step.
                if (token == "|")
                    continue;
                var step = steps++;
                if (token == "-")
                {
                    for (var i = 0; i < open.Count; i++)
                    {
                        var n = notes[open[i]];
                        notes[open[i]] = n with { Steps = n.Steps + 1 };
                    }
                    continue;
                }
                // Any other token ends the held notes, so a "-" after a rest takes a step but
                // lengthens nothing.
                open.Clear();
                if (token == ".")
                    continue;
                if (token is "x" or "X")
                {
                    open.Add(notes.Count);
                    notes.Add(new NoteEvent(step, 1, hitFrequency, token == "X" ? 1f : SoftHit));
                    continue;
                }
                // "C4+E4+G4" adds three notes on one step, and later dashes hold them all.
                // Transpose applies here but not to hits.
                foreach (var part in token.Split('+'))
                {
                    if (TryFrequency(part, track.Transpose, out var hz))
                    {
                        open.Add(notes.Count);
                        notes.Add(new NoteEvent(step, 1, hz, 1f));
                    }
                    else
                    {
                        problems.Add($"'{part}' at step {step.ToString(CultureInfo.InvariantCulture)} is not a note");
                    }
                }
            }
        }
        return notes;
    }

    // "C4", "F#3", "Bb2", "c-1": equal temperament with A4 = 440 Hz.
    public static bool TryFrequency(string name, int transpose, out float hertz)
    {
        hertz = 0f;
        if (name.Length < 2)
            return false;
        var semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (semitone < 0)
            return false;
        var at = 1;
        // Only a lower-case 'b' is a flat, while the note letter may be either case: "b2" is B,
        // "bb2" B flat.
        if (name[at] == '#')
        {
            semitone++;
            at++;
        }
        else if (name[at] == 'b')
        {
            semitone--;
            at++;
        }
        if (!int.TryParse(name.AsSpan(at), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave) || octave is < -1 or > 9)
            return false;
        // C4 gives 12 * 5 + 0 = 60, and A4 gives 69, the 440 Hz reference.
        var midi = 12 * (octave + 1) + semitone + transpose;
        hertz = 440f * MathF.Pow(2f, (midi - 69) / 12f);
        // A transposed note can leave this range, and is then refused like a misspelt one.
        return hertz is >= 8f and <= 20000f;
    }
}
