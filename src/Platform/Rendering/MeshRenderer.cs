namespace Emberfall.Platform.Rendering;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object with its materials (the first
/// material for the whole mesh; further materials are kept for content that lists several).</summary>
/// <remarks>Drawn once per frame per camera that sees its bounds; opaque ones are batched by mesh and material.</remarks>
public sealed class MeshRenderer : Renderer
{
    [NonSerialized] private MeshFilter? filter;
    [NonSerialized] private int boundsVersion = -1;
    [NonSerialized] private Mesh? boundsMesh;
    [NonSerialized] private Bounds boundsLocal;
    [NonSerialized] private Bounds boundsWorld;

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

    // Most renderers stand still: the world box is kept until the transform, the mesh or its box changes.
    internal override Bounds CullBounds
    {
        get
        {
            var t = transform;
            var mesh = Mesh;
            if (t.Version == boundsVersion && ReferenceEquals(mesh, boundsMesh) && (mesh is null || mesh.bounds == boundsLocal))
                return boundsWorld;
            boundsVersion = t.Version;
            boundsMesh = mesh;
            boundsLocal = mesh?.bounds ?? default;
            boundsWorld = mesh is null ? new Bounds(t.position, default) : boundsLocal.Transformed(t.localToWorldMatrix);
            return boundsWorld;
        }
    }
}
