namespace Emberfall.Platform.Audio.Synthesis;

/// <summary>
/// How one clip is synthesized: the content file <c>content/Audio/Recipes/&lt;clip name&gt;.json</c>.
/// </summary>
/// <remarks>
/// A clip is the sum of its one-off <see cref="Tones"/>, its sequenced <see cref="Tracks"/> and its
/// <see cref="Speech"/>, then an optional <see cref="Echo"/> and <see cref="Drive"/>, and is finally scaled so its
/// peak is <see cref="Level"/> (so part volumes are relative). Names are camel case, comments and trailing commas are
/// allowed, unknown names are refused. Example of a short effect:
/// <code>
/// { "tones": [ { "wave": "sine", "frequency": 900, "frequencyEnd": 1400, "duration": 0.04, "release": 0.03 } ],
///   "level": 0.6 }
/// </code>
/// and of a music loop:
/// <code>
/// { "loop": true, "tempo": 90, "stepsPerBeat": 4, "steps": 64,
///   "tracks": [ { "instrument": { "wave": "triangle", "release": 0.2 }, "notes": [ "C4 - - . E4 . G4 -" ] } ],
///   "echo": { "time": 0.333, "feedback": 0.3, "mix": 0.25 } }
/// </code>
/// A loop's length is its steps (at the tempo) unless <see cref="Length"/> says otherwise; a one-shot lasts until its
/// last part has faded (plus echoes) unless <see cref="Length"/> says otherwise.
/// </remarks>
public sealed class SoundRecipe
{
    /// <summary>Samples per second.</summary>
    public int SampleRate { get; set; } = 44100;

    /// <summary>Seconds (0: worked out from the parts).</summary>
    public float Length { get; set; }

    /// <summary>A music loop: whatever rings past the end wraps to the start, so the clip repeats without a seam.</summary>
    public bool Loop { get; set; }

    /// <summary>Peak level of the finished clip (0.05–0.99).</summary>
    public float Level { get; set; } = 0.8f;

    /// <summary>Beats per minute of the tracks.</summary>
    public float Tempo { get; set; } = 120f;

    /// <summary>Steps of the grid per beat (4: sixteenth notes).</summary>
    public int StepsPerBeat { get; set; } = 4;

    /// <summary>Steps of a loop (0: the longest track's row).</summary>
    public int Steps { get; set; }

    /// <summary>One-off tones at their start times.</summary>
    public ToneRecipe[] Tones { get; set; } = [];

    /// <summary>Sequenced instruments.</summary>
    public TrackRecipe[] Tracks { get; set; } = [];

    /// <summary>Babbled voice lines.</summary>
    public SpeechRecipe[] Speech { get; set; } = [];

    /// <summary>An optional echo over everything.</summary>
    public EchoRecipe? Echo { get; set; }

    /// <summary>Soft saturation (0–1): rounder, louder, grittier.</summary>
    public float Drive { get; set; }

    /// <summary>Seed of the noise (0: from the clip's name), so a clip sounds the same on every run.</summary>
    public int Seed { get; set; }
}
