namespace Emberfall.Platform.Audio.Synthesis;

/// <summary>The shape of an oscillator (in recipes by name, lower case).</summary>
public enum Waveform
{
    /// <summary>Pure tone.</summary>
    Sine,

    /// <summary>Hollow, reedy; its pulse width is the tone's duty.</summary>
    Square,

    /// <summary>Bright and buzzy (all harmonics).</summary>
    Saw,

    /// <summary>Soft, flute-like (odd harmonics, falling fast).</summary>
    Triangle,

    /// <summary>White noise (hiss, bursts, crashes); frequency is ignored, a filter colours it.</summary>
    Noise,
}
