namespace Emberfall.Platform.Rendering;

/// <summary>The soft shadow under a model: a round blob at the foot of its box, leaning away from the sun
/// the taller the model is. Shared by merged scenery (built once) and the renderer's per-frame shadows.</summary>
internal static class ShadowShape
{
    /// <summary>Height of the blob above the foot of the box, so it does not fight with the ground.</summary>
    internal const float Lift = 0.03f;

    // Footprints wider than this (ground, water, big buildings' plots) cast no blob.
    private const float MaxRadius = 8f;

    /// <summary>The blob's radius for a model's box, or 0 when it casts none.</summary>
    internal static float Radius(in Bounds b)
    {
        var r = MathF.Max(b.extents.X, b.extents.Z) * 1.15f;
        return r <= 0.01f || r > MaxRadius ? 0f : r;
    }

    /// <summary>How far the blob moves away from the sun, in metres.</summary>
    internal static float Lean(in Bounds b) => MathF.Min(b.extents.Y * 0.35f, 1.5f);
}
