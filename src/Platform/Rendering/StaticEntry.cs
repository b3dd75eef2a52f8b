using System.Numerics;

namespace Emberfall.Platform.Rendering;

/// <summary>One renderer merged into static scenery: what it looked like when it was merged (so a change can
/// be noticed) and the cells that hold it. A renderer that fits in a cell stays whole (the backend draws it
/// with the others of its mesh and material, culled one by one); a ground-sized one is cut into the cells it
/// covers and baked into their meshes.</summary>
internal sealed class StaticEntry
{
    internal StaticEntry(StaticScenery owner, MeshRenderer renderer, Mesh mesh, Material? material, Transform shadowOwner)
    {
        Owner = owner;
        Renderer = renderer;
        Transform = renderer.transform;
        Version = Transform.Version;
        LocalToWorld = Transform.localToWorldMatrix;
        Mesh = mesh;
        MeshVersion = mesh.Version;
        WorldBounds = mesh.bounds.Transformed(LocalToWorld);
        Material = material;
        MaterialVersion = material?.Version ?? 0;
        Layer = renderer.gameObject.layer;
        ShadowOwner = shadowOwner;
    }

    internal readonly StaticScenery Owner;
    internal readonly MeshRenderer Renderer;
    internal readonly Transform Transform;
    internal readonly int Version;
    internal readonly Matrix4x4 LocalToWorld;
    internal readonly Bounds WorldBounds;
    internal readonly Mesh Mesh;
    internal readonly int MeshVersion;
    internal readonly Material? Material;
    internal readonly int MaterialVersion;
    internal readonly int Layer;

    // The model the renderer belongs to (its ModelRoot, else its own transform): one soft shadow per model.
    internal readonly Transform ShadowOwner;
    internal readonly List<StaticCell> Cells = new(1);

    // Position in the scenery's list of entries, for removal by swapping.
    internal int Index = -1;

    // Cut into cells and baked with its material's colour (ground-sized renderers).
    internal bool Split;

    // Set when a baked renderer's material was replaced or copied: it leaves at the next refresh.
    internal bool ChangedFlag;

    // Waiting in the scenery's list of renderers to compare at the next refresh.
    internal bool Rechecking;

    /// <summary>The renderer was switched on or off, or its shadow mode changed: its cells rebuild before the next drawing.</summary>
    internal void ShownChanged()
    {
        foreach (var c in Cells)
            Owner.MarkDirty(c);
        // Switched off on the way to being destroyed: it leaves once it is.
        Owner.Recheck(this);
    }

    /// <summary>The renderer's materials were replaced or copied. A whole renderer draws with its live
    /// material and stays; a baked one leaves at the next refresh.</summary>
    internal void MaterialChanged()
    {
        if (Split)
            ChangedFlag = true;
    }

    /// <summary>True when the renderer is no longer what was merged.</summary>
    internal bool IsStale()
    {
        var r = Renderer;
        if (r.IsDestroyed || Transform.Version != Version || r.gameObject.layer != Layer || !ReferenceEquals(r.Mesh, Mesh) || Mesh.Version != MeshVersion)
            return true;
        return Split && (ChangedFlag || !ReferenceEquals(r.sharedMaterial, Material) || (Material is not null && Material.Version != MaterialVersion));
    }
}
