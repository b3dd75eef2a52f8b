namespace Emberfall.Platform.Rendering;

/// <summary>Which of the backend's shaders a material uses.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the sun, the ambient light, point and spot lights, and fogged.</summary>
    Lit,

    /// <summary>Its colour as is (glows, icons in the world, effects).</summary>
    Unlit,

    /// <summary>Lit but drawn see-through with the colour's alpha, sorted back to front.</summary>
    Transparent,

    /// <summary>Unlit, faintly visible through what stands in front of it (placement ghosts, x-ray hints).</summary>
    SeeThrough,

    /// <summary>For UI images: the picture in grey (locked items).</summary>
    GreyscaleUI,

    /// <summary>For sprite renderers: the picture unlit, shown only within an arc around its middle that starts
    /// "_Arc1" degrees after the top (12 o'clock) and ends "_Arc2" degrees before it, clockwise (int or float
    /// properties, 0 when unset). The fill rings over buildings count "_Arc2" down from 360 to 0 as they fill.</summary>
    ArcSprite,

    /// <summary>Full-screen wipe: clear inside a circle of radius "_CircleSize" (0–1 of the screen's half
    /// diagonal) around "_Center" (viewport units, default the middle), the colour outside.</summary>
    CircleWipe,
}
