using System.Numerics;
using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.Raylib.Rendering;

/// <summary>The opaque renderers of one frame that share a mesh and a material, are all reached by some
/// light or all by none, and are all small or all ground-sized: their Raylib model matrices, drawn in one
/// (instanced) call with the lights that reach any of them.</summary>
internal sealed class MeshBatch(MeshBatch.Key key)
{
    /// <summary>What renderers must share to draw together.</summary>
    internal readonly record struct Key(Mesh Mesh, Material Material, bool Lit, bool Ground);

    internal readonly Mesh Mesh = key.Mesh;
    internal readonly Material Material = key.Material;
    internal readonly bool Ground = key.Ground;

    // The lights reaching any instance this frame.
    internal int LightMask;

    // The renderer's collecting pass that last used it.
    internal int LastPass;

    internal Matrix4x4[] Transforms = new Matrix4x4[16];

    internal int Count;

    // Distance along the view of the nearest instance this frame: small shapes draw nearest first.
    internal float NearestDepth;

    // How big the largest instance is: ground-sized shapes draw smallest first (land before the sea).
    internal float Size;

    internal void Add(in Matrix4x4 transform)
    {
        if (Count == Transforms.Length)
            Array.Resize(ref Transforms, Count * 2);
        Transforms[Count++] = transform;
    }
}
