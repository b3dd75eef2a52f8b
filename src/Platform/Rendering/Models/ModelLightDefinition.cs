namespace Emberfall.Platform.Rendering;

/// <summary>A light on a model part in content.</summary>
public sealed class ModelLightDefinition
{
    /// <summary>"point" (default) or "spot".</summary>
    public string? type { get; set; }

    /// <summary>Palette name or hex; warm white when absent.</summary>
    public string? color { get; set; }

    /// <summary>Brightness.</summary>
    public float intensity { get; set; } = 1f;

    /// <summary>Reach in metres.</summary>
    public float range { get; set; } = 6f;

    /// <summary>Cone angle of a spot light in degrees.</summary>
    public float spotAngle { get; set; } = 60f;
}
