using System.Numerics;
using Emberfall.Platform.Animation;

namespace Emberfall.Platform.Rendering;

// The visibility pass: what the enabled cameras see, written to Renderer.isVisible and Animator.isVisible.
internal sealed partial class RenderWorld
{
    private Plane[] viewPlanes = new Plane[6 * 2];
    private int[] viewMasks = new int[2];
    private int viewCount;

    /// <summary>After the cameras moved (virtual cameras and brains run in the camera system).</summary>
    protected internal override int Order => CameraSystem.SystemOrder + 10;

    /// <summary>Once per frame, after <c>LateUpdate</c> and the camera system.</summary>
    protected internal override void AfterLateUpdate() => UpdateVisibility();

    /// <summary>Refreshes merged scenery, then marks every renderer and merged cell seen or not by the
    /// enabled cameras, then lets the animators read their renderers.</summary>
    internal void UpdateVisibility()
    {
        Static.Refresh(this);
        CollectViews();
        var items = Renderers.Items;
        for (var i = 0; i < items.Count; i++)
        {
            var r = items[i];
            r.visibleFlag = Seen(r.CullBounds, r.gameObject.layer);
        }
        foreach (var block in Static.Blocks)
        {
            var blockSeen = !block.IsEmpty && Seen(block.Bounds, block.Layer);
            foreach (var cell in block.Cells)
            {
                var visible = blockSeen && !cell.IsEmpty && Seen(cell.Bounds, cell.Layer);
                cell.Visible = visible;
                if (visible)
                {
                    // Within a cell in view each renderer is tested on its own: its box never changes.
                    for (var i = 0; i < cell.ShownCount; i++)
                    {
                        var m = cell.Shown[i];
                        m.Renderer.visibleFlag = Seen(m.WorldBounds, cell.Layer);
                    }
                }
                else if (cell.WrittenVisible != false)
                {
                    foreach (var m in cell.Members)
                        m.Renderer.visibleFlag = false;
                }
                cell.WrittenVisible = visible;
            }
        }
        foreach (var entry in Static.SplitEntries)
        {
            var visible = false;
            foreach (var cell in entry.Cells)
                visible |= cell.Visible;
            entry.Renderer.visibleFlag = visible;
        }
        Engine.Current?.FindSystem<AnimationSystem>()?.RefreshVisibility();
    }

    private void CollectViews()
    {
        viewCount = 0;
        var cams = Cameras.Items;
        for (var i = 0; i < cams.Count; i++)
        {
            var cam = cams[i];
            var r = cam.rect;
            if (r.width <= 0f || r.height <= 0f)
                continue;
            if (viewCount == viewMasks.Length)
            {
                Array.Resize(ref viewMasks, viewCount * 2);
                Array.Resize(ref viewPlanes, viewCount * 12);
            }
            cam.CalculateFrustumPlanes(viewPlanes.AsSpan(viewCount * 6, 6));
            viewMasks[viewCount] = cam.cullingMask;
            viewCount++;
        }
    }

    private bool Seen(in Bounds bounds, int layer)
    {
        var bit = 1 << layer;
        for (var v = 0; v < viewCount; v++)
        {
            if ((viewMasks[v] & bit) != 0 && GeometryUtility.TestPlanesAABB(viewPlanes.AsSpan(v * 6, 6), bounds))
                return true;
        }
        return false;
    }
}
