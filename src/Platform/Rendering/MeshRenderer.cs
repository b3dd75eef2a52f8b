namespace Emberfall.Platform.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object with its materials (the first
/// material for the whole mesh; further materials are kept for content that lists several).</summary>
/// <remarks>Drawn once per frame per camera that sees its bounds; opaque ones are batched by mesh and material.</remarks>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized] private MeshFilter? filter;

    /// <summary>The mesh drawn, from the filter on the same object (null without one).</summary>
    public Mesh? Mesh
    {
        get
        {
            if (filter is null || filter.IsDestroyed)
                filter = GetComponent<MeshFilter>();
            return filter?.sharedMesh;
        }
    }

    /// <inheritdoc />
    public override Bounds bounds
        => Mesh is { } m ? m.bounds.Transformed(transform.localToWorldMatrix) : new Bounds(transform.position, default);

    /// <summary>The box of the mesh in the object's own space.</summary>
    public Bounds localBounds => Mesh?.bounds ?? default;
}
