namespace Emberfall.Platform.Rendering;

/// <summary>
/// Merges scenery that stands still (ground, shores, props, resource objects, buildings) so the renderer
/// draws it cheaply: the opaque mesh renderers under a root are baked, in world space and with their
/// material colours, into one mesh per square cell of <see cref="CellSize"/> metres and per kind of
/// surface (lit or unlit, small or ground-sized). Each cell is culled to the camera and lit only by the
/// lights that reach it; a ground mesh larger than a cell is cut along the cell edges, so a torch's light
/// costs only the cells it touches.
/// </summary>
/// <remarks>
/// Call once after the scenery is built (usually at scene start); later calls add renderers not yet merged.
/// The merged renderers keep working as before: switching one (or its object) off or on rebuilds its cell
/// before the next frame is drawn; one that moves, changes mesh, material, layer or shadow mode, or whose
/// material is changed, leaves the merge for good and is drawn on its own from the next frame (nothing is
/// ever drawn at a stale place). Destroyed ones are dropped. Only opaque lit or unlit surfaces without
/// emission merge; others keep drawing on their own. <see cref="Renderer.isVisible"/> of a merged renderer
/// follows its cell. Rebuilding a cell allocates; frames in which nothing changes do not.
/// </remarks>
public static class StaticBatchingUtility
{
    /// <summary>The edge of a cell in metres.</summary>
    public const float CellSize = 16f;

    /// <summary>Merges the mesh renderers under <paramref name="staticBatchRoot"/> (itself included, inactive
    /// ones too, so switching parts on later keeps them merged) and returns how many joined.</summary>
    /// <remarks>Needs a running engine; renderers already merged, transparent or emissive ones, and those
    /// without a mesh are left as they are.</remarks>
    public static int Combine(GameObject staticBatchRoot)
    {
        ArgumentNullException.ThrowIfNull(staticBatchRoot);
        var world = RenderWorld.Current;
        if (world is null || staticBatchRoot.IsDestroyed)
            return 0;
        return world.Static.Combine(staticBatchRoot, world);
    }

    /// <summary>Merges the mesh renderers of every root object of <paramref name="scene"/> (see
    /// <see cref="Combine(GameObject)"/>); things that move later simply leave the merge.</summary>
    /// <remarks>Call at the end of a scene's build.</remarks>
    public static int Combine(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var joined = 0;
        foreach (var root in scene.GetRootGameObjects())
            joined += Combine(root);
        return joined;
    }
}
