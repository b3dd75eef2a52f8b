/*
 * Turns a canvas layer's element tree into draw commands and pointer hit records, and finds the
 * recorded graphics under a screen point. WalkLayer sizes the root canvas and picks how its
 * corners become pixels (overlay, surface picture or camera); WalkNode then goes depth first, so a
 * parent is laid out and painted before its children. Alpha, blocking and clip pass down as state
 * that siblings don't share, while surface and backdrop data sit in the layer passed by reference.
 * RaycastGraphics relies on the rects and clips an earlier walk left on the nodes.
 */
using System.Numerics;
using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.UI;

internal sealed partial class UISystem
{
    /// <summary>
    /// Looked up once per world-space root layer, not for each corner projected; canvases nested in
    /// that root reuse it.
    /// </summary>
    private Camera? projectionCamera;
    /// <summary>
    /// Kept in a field so WalkNode can fall back to it without creating a delegate per node.
    /// </summary>
    private readonly Func<Vector3, Vector3?> mainCameraProjection;

    private Vector3? ProjectWithMainCamera(Vector3 world)
    {
        if (projectionCamera is not { } camera)
            return null;
        var s = camera.WorldToScreenPoint(world);
        // Null marks a point at or behind the camera plane, whose projected position would be
        // meaningless; WalkNode then drops the element.
        return s.Z > 0 ? s : null;
    }

    private void WalkLayer(ref Layer layer)
    {
        var canvas = layer.Canvas;
        var rt = canvas.rectTransform;
        var state = layer.State;
        if (!layer.IsRoot)
        {
            // A nested canvas was queued while its parent was being walked, so the parent's rect
            // is already resolved and the inherited state comes with the layer.
            var parent = rt.parentRect;
            WalkNode(rt, parent?.RectNoLayout ?? default, parent is not null, ref layer, state, true);
            return;
        }
        if (canvas.renderMode == RenderMode.ScreenSpaceOverlay)
        {
            // Overlay corners get no projection in WalkNode, so the canvas transform has to be
            // placed before the walk and map units straight to pixels.
            canvas.PlaceOverlay();
            var size = canvas.CanvasSize();
            // Centres the rect on the canvas origin: a size of 1920 x 1080 gives x from -960 to
            // 960 and y from -540 to 540.
            rt.UpdateLayout(new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y), false);
        }
        else if (canvas.GetComponent<WorldCanvasSurface>() is { enabled: true } surface)
        {
            // Painted into the surface's picture, which the renderer draws in the world with depth.
            rt.UpdateLayout(default, false);
            surface.content ??= canvas;
            var list = canvas.SurfaceCommands;
            list.Clear();
            layer.Surface = list;
            Matrix4x4.Invert(canvas.transform.localToWorldMatrix, out layer.SurfaceFromWorld);
            layer.SurfaceRect = rt.RectNoLayout;
            layer.SurfacePixels = new Vector2(surface.pixelWidth, surface.pixelHeight);
        }
        else
        {
            projectionCamera = Camera.main;
            // With neither a projection hook nor a main camera there is no way to reach pixels, so
            // the layer draws nothing.
            if (Canvas.WorldToScreen is null && projectionCamera is null)
                return;
            rt.UpdateLayout(default, false);
        }
        WalkNode(rt, default, false, ref layer, state, true);
    }

    /// <summary>
    /// An early return skips the whole subtree and leaves the node's screen values and walkFrame as
    /// the last completed visit set them.
    /// </summary>
    private void WalkNode(RectTransform node, Rect parentRect, bool hasParent, ref Layer layer, WalkState state, bool isLayerRoot)
    {
        var go = node.gameObject;
        if (!go.activeSelf || go.IsDestroyed)
            return;
        Graphic? graphic = null;
        CanvasGroup? group = null;
        LayoutGroup? layoutGroup = null;
        ContentSizeFitter? fitter = null;
        Canvas? nested = null;
        var clips = false;
        var hideGraphic = false;
        BackdropBlur? backdrop = null;
        var comps = go.components;
        for (var i = 0; i < comps.Count; i++)
        {
            // The first Graphic wins even when disabled, whereas for the other kinds a later
            // component replaces an earlier one.
            switch (comps[i])
            {
                case Graphic g when graphic is null:
                    graphic = g;
                    break;
                case CanvasGroup cg:
                    group = cg;
                    break;
                case LayoutGroup lg when lg.enabled:
                    layoutGroup = lg;
                    break;
                case ContentSizeFitter f when f.enabled:
                    fitter = f;
                    break;
                case Canvas c:
                    nested = c;
                    break;
                case RectMask2D m when m.enabled:
                    clips = true;
                    break;
                case Mask m when m.enabled:
                    clips = true;
                    hideGraphic = !m.showMaskGraphic;
                    break;
                case BackdropBlur bb when bb.enabled:
                    backdrop = bb;
                    break;
            }
        }
        // Deferred to a layer of its own, before its group, fitter and layout are applied, because
        // that layer's walk applies them. The isLayerRoot test stops the canvas from queuing
        // itself again there.
        if (!isLayerRoot && nested is { enabled: true, overrideSorting: true })
        {
            layers.Add(new Layer(nested, layer.Root, state, nested.sortingOrder, false)
            {
                Surface = layer.Surface,
                SurfaceFromWorld = layer.SurfaceFromWorld,
                SurfaceRect = layer.SurfaceRect,
                SurfacePixels = layer.SurfacePixels,
            });
            return;
        }
        if (hasParent)
        {
            fitter?.Fit(node);
            node.UpdateLayout(parentRect, true);
        }
        if (group is { enabled: true })
        {
            // Nested groups multiply: 0.5 under 0.5 gives 0.25, or 0.5 when the inner one ignores
            // its parents. Either way the inherited clip stays.
            state = group.ignoreParentGroups
                ? state with { Alpha = group.alpha, Interactable = group.interactable, Blocks = group.blocksRaycasts }
                : state with { Alpha = state.Alpha * group.alpha, Interactable = state.Interactable && group.interactable, Blocks = state.Blocks && group.blocksRaycasts };
        }
        var r = node.RectNoLayout;
        var m4 = node.transform.localToWorldMatrix;
        // Corners run bottom-left, top-left, top-right, bottom-right with y up; the edge vectors
        // and the centre below depend on this order.
        var c0 = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m4);
        var c1 = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m4);
        var c2 = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m4);
        var c3 = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m4);
        if (layer.Surface is not null)
        {
            (c0, c1, c2, c3) = (ToSurface(layer, c0), ToSurface(layer, c1), ToSurface(layer, c2), ToSurface(layer, c3));
        }
        else if (layer.Canvas.renderMode == RenderMode.WorldSpace || layer.Root.renderMode == RenderMode.WorldSpace)
        {
            var project = Canvas.WorldToScreen ?? mainCameraProjection;
            // One corner without a projection hides the element and its descendants, since no box
            // can be built from the rest.
            if (project(c0) is not { } p0 || project(c1) is not { } p1 || project(c2) is not { } p2 || project(c3) is not { } p3)
                return;
            (c0, c1, c2, c3) = (p0, p1, p2, p3);
        }
        node.corner0 = c0;
        node.corner1 = c1;
        node.corner2 = c2;
        node.corner3 = c3;
        var minX = MathF.Min(MathF.Min(c0.X, c1.X), MathF.Min(c2.X, c3.X));
        var maxX = MathF.Max(MathF.Max(c0.X, c1.X), MathF.Max(c2.X, c3.X));
        var minY = MathF.Min(MathF.Min(c0.Y, c1.Y), MathF.Min(c2.Y, c3.Y));
        var maxY = MathF.Max(MathF.Max(c0.Y, c1.Y), MathF.Max(c2.Y, c3.Y));
        // For a rotated element this is only the bounding box, so RaycastGraphics uses it for hits
        // just when the rotation is zero.
        node.screenRect = Rect.MinMaxRect(minX, minY, maxX, maxY);
        node.groupAlpha = state.Alpha;
        node.groupInteractable = state.Interactable;
        node.groupBlocksRaycasts = state.Blocks;
        node.hasClip = state.HasClip;
        node.clipRect = state.Clip;
        node.canvas = layer.Canvas;
        node.walkFrame = walkCounter;
        if (backdrop is not null && layer.Surface is null && state.Alpha * backdrop.strength > 0.001f)
        {
            // Everything the layer drew before this panel lies under its blurred backdrop.
            layer.BackdropAt = scratch.Count;
            // Strength is clamped before the fade: 2 under an alpha of 0.5 gives 0.5, not 1.
            layer.BackdropStrength = Math.Clamp(backdrop.strength, 0f, 1f) * state.Alpha;
            layer.BackdropDim = backdrop.dim.WithAlpha(backdrop.dim.a * state.Alpha);
        }
        var ex = new Vector2(c3.X - c0.X, c3.Y - c0.Y);
        var ey = new Vector2(c1.X - c0.X, c1.Y - c0.Y);
        var w = ex.Length();
        var h = ey.Length();
        // Near-level edges give exactly 0, which RaycastGraphics compares against. The sign flips
        // because y points up here but down in draw commands: an edge pointing straight up gives
        // -90.
        var rotation = MathF.Abs(ex.Y) < 1e-4f && ex.X >= 0 ? 0f : -MathF.Atan2(ex.Y, ex.X) * 180f / MathF.PI;
        if (graphic is not null)
        {
            if (graphic.enabled)
            {
                // Alpha and a hidden mask graphic stop only the drawing; the element can still be
                // recorded as a hit target below.
                if (state.Alpha > 0.001f && !hideGraphic)
                {
                    var viewHeight = layer.Surface is null ? ScreenSize.Height : layer.SurfacePixels.Y;
                    var center = new Vector2((c0.X + c2.X) * 0.5f, (c0.Y + c2.Y) * 0.5f);
                    // Flips to a top-left origin: centre y 1000 and height 40 in a view 1080 high
                    // put the top edge at 60.
                    var box = new Rect(center.X - w * 0.5f, viewHeight - center.Y - h * 0.5f, w, h);
                    var clip = state.HasClip ? new Rect(state.Clip.x, viewHeight - state.Clip.yMax, state.Clip.width, state.Clip.height) : default;
                    // Pixels per canvas unit, so 200 pixels across 100 units gives 2; height
                    // stands in when the width is nearly zero, then the inherited scale.
                    var scale = r.width > 1e-5f ? w / r.width : (r.height > 1e-5f ? h / r.height : state.Scale);
                    graphic.Emit(layer.Surface ?? scratch, new UIDrawContext(box, rotation, scale, state.Alpha, state.HasClip, clip));
                }
                // A surface picture is seen through the 3D view; taps reach it through colliders, not here.
                if (graphic.raycastTarget && state.Blocks && layer.Surface is null)
                    scratchHits.Add(new Hit(graphic, node, layer.Canvas, layer.Root, 0, rotation));
                else
                    graphic.depth = -1;
            }
            else
            {
                graphic.depth = -1;
            }
        }
        // Narrowed only after the element's own graphic is emitted, so a mask clips its
        // descendants and not itself. A rotated mask clips to its bounding box.
        if (clips)
            state = state with { HasClip = true, Clip = state.HasClip ? RectMath.Intersect(state.Clip, node.screenRect) : node.screenRect };
        // Must precede the loop, where each child resolves its own rect against this one.
        layoutGroup?.Arrange(node);
        var children = node.transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            // A child without a RectTransform is skipped along with everything beneath it.
            var child = children[i].gameObject.GetComponent<RectTransform>();
            if (child is not null)
                WalkNode(child, r, true, ref layer, state, false);
        }
    }

    // A world point on the canvas to pixels of its surface picture (bottom-left origin, y up).
    private static Vector3 ToSurface(in Layer layer, Vector3 world)
    {
        var local = Vector3.Transform(world, layer.SurfaceFromWorld);
        var r = layer.SurfaceRect;
        // Maps the canvas rect onto the picture: local x 0 in a rect from -50 to 50 lands on pixel
        // 256 of 512. An empty rect yields 0 instead of dividing by zero.
        var px = r.width > 0 ? (local.X - r.xMin) / r.width * layer.SurfacePixels.X : 0;
        var py = r.height > 0 ? (local.Y - r.yMin) / r.height * layer.SurfacePixels.Y : 0;
        return new Vector3(px, py, 0);
    }

    /// <summary>Adds the graphics of <paramref name="canvas"/> (and the canvases nested in it) under <paramref name="position"/>, topmost first.</summary>
    internal void RaycastGraphics(Canvas canvas, BaseRaycaster module, Vector2 position, List<RaycastResult> results)
    {
        // Hits are in painting order, so going backwards puts the topmost first; results are
        // appended to whatever the list holds.
        for (var i = hits.Count - 1; i >= 0; i--)
        {
            var h = hits[i];
            if (h.RootCanvas != canvas && h.Canvas != canvas)
                continue;
            var g = h.Graphic;
            // Checked again because the graphic may have been destroyed or switched off since the
            // walk recorded it.
            if (g.IsDestroyed || !g.raycastTarget || !g.isActiveAndEnabled)
                continue;
            var rt = h.Rect;
            if (rt.hasClip && !Inside(rt.clipRect, position))
                continue;
            var inside = h.Rotation == 0f ? Inside(rt.screenRect, position) : rt.ContainsScreenPoint(position);
            if (!inside)
                continue;
            results.Add(new RaycastResult
            {
                gameObject = g.gameObject,
                module = module,
                depth = g.depth,
                sortingOrder = h.SortingOrder,
                screenPosition = position,
                worldPosition = new Vector3(position, 0),
            });
        }
    }

    /// <summary>
    /// Edges count as inside, so a point on a shared border hits both neighbours.
    /// </summary>
    private static bool Inside(Rect r, Vector2 p) => p.X >= r.x && p.X <= r.xMax && p.Y >= r.y && p.Y <= r.yMax;
}
