namespace Emberfall.Platform.Rendering;

/// <summary>Holds the mesh that the <see cref="MeshRenderer"/> on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    /// <summary>The mesh (shared: primitives and model parts of the same shape use one instance).</summary>
    public Mesh? sharedMesh
    {
        get => meshValue;
        set
        {
            if (ReferenceEquals(meshValue, value))
                return;
            meshValue = value;
            if (IsAttached)
                StaticScenery.RecheckRenderersOf(gameObject);
        }
    }

    private Mesh? meshValue;

    /// <summary>The same as <see cref="sharedMesh"/> (meshes are not copied on access).</summary>
    public Mesh? mesh
    {
        get => sharedMesh;
        set => sharedMesh = value;
    }
}
