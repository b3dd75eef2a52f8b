namespace Emberfall.Platform.Rendering;

/// <summary>Whether a renderer casts a shadow (a soft blob on the ground under its object).</summary>
public enum ShadowCastingMode
{
    /// <summary>No shadow.</summary>
    Off,

    /// <summary>A shadow under the object.</summary>
    On,

    /// <summary>Like <see cref="On"/> (kept for content that names it).</summary>
    TwoSided,

    /// <summary>Only the shadow is drawn, not the object.</summary>
    ShadowsOnly,
}
