namespace Emberfall.Platform.Audio.Synthesis;

/// <summary>
/// Voiced babble: syllables spoken by a buzzing voice through moving vowel formants, the sound of a cartoon
/// character talking in no real language. <c>{"text": "ba-lo mi-ta-ru!", "pitch": 240, "rate": 8}</c>
/// </summary>
/// <remarks>
/// Words are separated by spaces (a short pause) and syllables by "-". A syllable's consonants shape its onset
/// (p t k b d g: bursts; s z f v h: hiss; m n l r w y: voiced glides); its vowels (a e i o u, y as i) set the
/// formants. A word ending in "!" rises and gets louder, one ending in "?" glides up.
/// </remarks>
public sealed class SpeechRecipe
{
    /// <summary>The syllables.</summary>
    public string Text { get; set; } = "ba";

    /// <summary>Voice pitch in hertz at the start.</summary>
    public float Pitch { get; set; } = 200f;

    /// <summary>Voice pitch at the end (0: same as the start).</summary>
    public float PitchEnd { get; set; }

    /// <summary>Syllables per second.</summary>
    public float Rate { get; set; } = 7f;

    /// <summary>Seconds from the clip's start.</summary>
    public float Start { get; set; }

    /// <summary>Gain against the clip's other parts.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Random pitch change per syllable in semitones (the melody of the babble).</summary>
    public float Inflection { get; set; } = 2f;

    /// <summary>Breath noise mixed into the voice (0–1).</summary>
    public float Breathiness { get; set; } = 0.08f;

    /// <summary>Formant shift: above 1 a smaller, cartoonish head; below 1 a larger one.</summary>
    public float Formant { get; set; } = 1f;

    /// <summary>Seed of the syllable timing and melody.</summary>
    public int Seed { get; set; }
}
