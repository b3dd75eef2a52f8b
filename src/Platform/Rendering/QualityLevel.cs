namespace Emberfall.Platform.Rendering;

/// <summary>One entry of the quality list: its name, the fraction of the screen resolution the world is
/// drawn at, and the coarsest level of detail it allows (0 = every level).</summary>
public sealed record QualityLevel(string name, float renderScale, int maximumLODLevel)
{
    /// <summary>The coarsest level of detail used; content caps it at start-up.</summary>
    public int maximumLODLevel { get; set; } = maximumLODLevel;
}
