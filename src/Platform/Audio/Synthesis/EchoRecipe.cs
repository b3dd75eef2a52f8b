namespace Emberfall.Platform.Audio.Synthesis;

/// <summary>A feedback echo over the whole clip: <c>{"time": 0.3, "feedback": 0.35, "mix": 0.3}</c>. On a loop the
/// echoes wrap around the loop point, so the loop stays seamless.</summary>
public sealed class EchoRecipe
{
    /// <summary>Seconds between repeats.</summary>
    public float Time { get; set; } = 0.25f;

    /// <summary>How much of each repeat comes back (0–0.9).</summary>
    public float Feedback { get; set; } = 0.3f;

    /// <summary>How loud the echoes are against the dry sound (0–1).</summary>
    public float Mix { get; set; } = 0.3f;
}
