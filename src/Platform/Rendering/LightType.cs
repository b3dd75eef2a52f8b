namespace Emberfall.Platform.Rendering;

/// <summary>The kinds of light.</summary>
public enum LightType
{
    /// <summary>A spot light: a cone along the object's +Z.</summary>
    Spot,

    /// <summary>The sun: parallel light along the object's +Z (one per scene is used).</summary>
    Directional,

    /// <summary>A point light shining all around within its range.</summary>
    Point,
}
