namespace Emberfall.Platform.Raylib.Rendering;

/// <summary>What a see-through draw is.</summary>
internal enum TransparentKind
{
    Mesh,
    Sprite,
    Line,
    Trail,
    Surface,
    Particles,
}
