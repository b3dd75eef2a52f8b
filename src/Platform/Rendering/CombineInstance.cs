using System.Numerics;

namespace Emberfall.Platform.Rendering;

/// <summary>One piece of a combined mesh: a mesh, where it goes, and the colour baked into its vertices.</summary>
public readonly record struct CombineInstance(Mesh mesh, Matrix4x4 transform, Color color);
