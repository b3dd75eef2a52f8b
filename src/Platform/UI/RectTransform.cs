using System.Numerics;

namespace Emberfall.Platform.UI;

/// <summary>
/// The 2D layout of a UI element: where its rectangle sits inside the parent's (anchors, pivot, anchored
/// position, size delta) and the rectangle that results.
/// </summary>
/// <remarks>
/// The engine's <see cref="Transform"/> is sealed and stays the one placement of every object, so the
/// rectangle lives in this component beside it: the layout writes the element's pivot point into
/// <see cref="Transform.localPosition"/> (x, y; z is kept) and leaves rotation and scale to the transform.
/// A move made through the transform (a tween of <c>position</c>) is read back into the anchored position
/// at the next layout. Under a screen-overlay canvas, world positions are screen pixels from the bottom-left.
/// The layout is recomputed when a value here, the parent's rectangle or the screen changes: every frame
/// after <c>LateUpdate</c>, and on demand when <see cref="rect"/> is read.
/// </remarks>
public sealed class RectTransform : Component
{
    private Vector2 anchorMinValue = new(0.5f, 0.5f);
    private Vector2 anchorMaxValue = new(0.5f, 0.5f);
    private Vector2 pivotValue = new(0.5f, 0.5f);
    private Vector2 anchoredPositionValue;
    private Vector2 sizeDeltaValue = new(100, 100);
    private Rect rectValue;
    private Rect seenParentRect;
    private Vector2 writtenLocal;
    private bool hasWritten;
    private bool dirty = true;

    // Filled by the canvas walk each frame (screen pixels, y up, for overlay canvases).
    internal Vector3 corner0;
    internal Vector3 corner1;
    internal Vector3 corner2;
    internal Vector3 corner3;
    internal Rect screenRect;
    internal Rect clipRect;
    internal bool hasClip;
    internal float groupAlpha = 1f;
    internal bool groupInteractable = true;
    internal bool groupBlocksRaycasts = true;
    internal Canvas? canvas;
    internal int walkFrame = -1;

    /// <summary>The parent's rectangle point (0..1 per axis) the lower-left corner hangs from.</summary>
    public Vector2 anchorMin { get => anchorMinValue; set => Set(ref anchorMinValue, value); }

    /// <summary>The parent's rectangle point (0..1 per axis) the upper-right corner hangs from.</summary>
    public Vector2 anchorMax { get => anchorMaxValue; set => Set(ref anchorMaxValue, value); }

    /// <summary>The point of this rectangle (0..1 per axis) that the position and rotation refer to.</summary>
    public Vector2 pivot { get => pivotValue; set => Set(ref pivotValue, value); }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 anchoredPosition { get => anchoredPositionValue; set => Set(ref anchoredPositionValue, value); }

    /// <summary>The size beyond the distance between the anchors (the size itself when the anchors meet).</summary>
    public Vector2 sizeDelta { get => sizeDeltaValue; set => Set(ref sizeDeltaValue, value); }

    /// <summary>The lower-left corner's offset from the lower-left anchor.</summary>
    public Vector2 offsetMin
    {
        get => anchoredPositionValue - sizeDeltaValue * pivotValue;
        set
        {
            var delta = value - offsetMin;
            sizeDelta = sizeDeltaValue - delta;
            anchoredPosition = anchoredPositionValue + delta * (Vector2.One - pivotValue);
        }
    }

    /// <summary>The upper-right corner's offset from the upper-right anchor.</summary>
    public Vector2 offsetMax
    {
        get => anchoredPositionValue + sizeDeltaValue * (Vector2.One - pivotValue);
        set
        {
            var delta = value - offsetMax;
            sizeDelta = sizeDeltaValue + delta;
            anchoredPosition = anchoredPositionValue + delta * pivotValue;
        }
    }

    /// <summary>The rectangle in the element's own space: the pivot is the origin.</summary>
    /// <remarks>Brings the layout of this element and its parents up to date before answering.</remarks>
    public Rect rect
    {
        get
        {
            EnsureLayout();
            return rectValue;
        }
    }

    /// <summary>The parent's rectangle transform, or null at a root.</summary>
    public RectTransform? parentRect => transform.parent?.gameObject.GetComponent<RectTransform>();

    /// <summary>Sets the size along one axis, keeping the anchors (as the layout does for controlled children).</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parentSize = ParentRect().size;
        var d = sizeDeltaValue;
        if (axis == 0)
            d.X = size - parentSize.X * (anchorMaxValue.X - anchorMinValue.X);
        else
            d.Y = size - parentSize.Y * (anchorMaxValue.Y - anchorMinValue.Y);
        sizeDelta = d;
    }

    /// <summary>Stretches the element over the whole parent (anchors 0..1, no offsets).</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        sizeDelta = Vector2.Zero;
        anchoredPosition = Vector2.Zero;
    }

    /// <summary>The four corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Vector3[] fourCorners)
    {
        ArgumentNullException.ThrowIfNull(fourCorners);
        if (fourCorners.Length < 4)
        {
            Log.Warning("GetWorldCorners needs an array of four.");
            return;
        }
        var r = rect;
        var m = transform.localToWorldMatrix;
        fourCorners[0] = Vector3.Transform(new Vector3(r.xMin, r.yMin, 0), m);
        fourCorners[1] = Vector3.Transform(new Vector3(r.xMin, r.yMax, 0), m);
        fourCorners[2] = Vector3.Transform(new Vector3(r.xMax, r.yMax, 0), m);
        fourCorners[3] = Vector3.Transform(new Vector3(r.xMax, r.yMin, 0), m);
    }

    /// <summary>The four corners in this element's space (the rectangle's corners around the pivot).</summary>
    public void GetLocalCorners(Vector3[] fourCorners)
    {
        ArgumentNullException.ThrowIfNull(fourCorners);
        var r = rect;
        fourCorners[0] = new Vector3(r.xMin, r.yMin, 0);
        fourCorners[1] = new Vector3(r.xMin, r.yMax, 0);
        fourCorners[2] = new Vector3(r.xMax, r.yMax, 0);
        fourCorners[3] = new Vector3(r.xMax, r.yMin, 0);
    }

    /// <summary>The centre of the rectangle in screen pixels (bottom-left origin) as last laid out.</summary>
    public Vector2 ScreenCenter()
    {
        EnsureLayout();
        // A rectangle in the world is where the last walk projected it.
        if (walkFrame >= 0 && (canvas?.renderMode == RenderMode.WorldSpace || canvas?.rootCanvas.renderMode == RenderMode.WorldSpace))
            return screenRect.center;
        var c = rectValue.center;
        var w = Vector3.Transform(new Vector3(c, 0), transform.localToWorldMatrix);
        return new Vector2(w.X, w.Y);
    }

    /// <summary>True when the screen point (pixels, bottom-left origin) lies inside the rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint)
    {
        EnsureLayout();
        var m = transform.worldToLocalMatrix;
        var local = Vector3.Transform(new Vector3(screenPoint, 0), m);
        return rectValue.Contains(new Vector2(local.X, local.Y)) || OnEdge(rectValue, local);
    }

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        // UI elements live on the "UI" layer, as the joystick and other touch filters expect; an object
        // already given another layer keeps it.
        if (go.layer == 0)
            go.layer = UILayer;
    }

    internal const int UILayer = 5;

    internal Rect RectNoLayout => rectValue;

    private static bool OnEdge(Rect r, Vector3 p) => p.X >= r.xMin && p.X <= r.xMax && p.Y >= r.yMin && p.Y <= r.yMax;

    /// <summary>Marks the layout out of date (set by every value change).</summary>
    public void SetDirty() => dirty = true;

    internal void EnsureLayout()
    {
        var parent = parentRect;
        if (parent is not null)
            parent.EnsureLayout();
        UpdateLayout(parent is null ? RootParentRect() : parent.rectValue, parent is not null);
    }

    private Rect ParentRect()
    {
        var p = parentRect;
        return p is null ? RootParentRect() : p.rect;
    }

    private Rect RootParentRect()
    {
        var c = gameObject.GetComponent<Canvas>();
        if (c is not null && c.renderMode == RenderMode.ScreenSpaceOverlay)
        {
            // Read before the first layout pass (a scripted tap in the frame after a scene switch).
            c.PlaceOverlay();
            var size = c.CanvasSize();
            return new Rect(-size.X * 0.5f, -size.Y * 0.5f, size.X, size.Y);
        }
        return default;
    }

    /// <summary>Recomputes the rectangle from <paramref name="parent"/> when anything it depends on changed.
    /// Returns true when the rectangle changed (children must follow).</summary>
    internal bool UpdateLayout(Rect parent, bool hasParentRect)
    {
        ReadBackExternalMove(hasParentRect);
        if (!dirty && parent == seenParentRect)
            return false;
        dirty = false;
        seenParentRect = parent;
        var old = rectValue;
        var isRootOverlay = !hasParentRect && parent.width > 0;
        if (!hasParentRect && !isRootOverlay)
        {
            // A root without a parent rectangle (a world-space canvas): its size is the size delta.
            rectValue = new Rect(-pivotValue.X * sizeDeltaValue.X, -pivotValue.Y * sizeDeltaValue.Y, sizeDeltaValue.X, sizeDeltaValue.Y);
            return !RectMath.NearlyEqual(old, rectValue);
        }
        if (isRootOverlay)
        {
            // The overlay canvas fills the screen; its transform is placed by the canvas.
            rectValue = new Rect(-pivotValue.X * parent.width, -pivotValue.Y * parent.height, parent.width, parent.height);
            return !RectMath.NearlyEqual(old, rectValue);
        }
        var anchorLo = new Vector2(parent.x + anchorMinValue.X * parent.width, parent.y + anchorMinValue.Y * parent.height);
        var anchorHi = new Vector2(parent.x + anchorMaxValue.X * parent.width, parent.y + anchorMaxValue.Y * parent.height);
        var size = anchorHi - anchorLo + sizeDeltaValue;
        rectValue = new Rect(-pivotValue.X * size.X, -pivotValue.Y * size.Y, size.X, size.Y);
        var reference = anchorLo + (anchorHi - anchorLo) * pivotValue;
        var local = reference + anchoredPositionValue;
        var t = transform;
        var lp = t.localPosition;
        if (lp.X != local.X || lp.Y != local.Y)
            t.localPosition = new Vector3(local, lp.Z);
        writtenLocal = local;
        hasWritten = true;
        return !RectMath.NearlyEqual(old, rectValue);
    }

    private void ReadBackExternalMove(bool hasParentRect)
    {
        if (!hasWritten || !hasParentRect)
            return;
        var lp = transform.localPosition;
        if (lp.X == writtenLocal.X && lp.Y == writtenLocal.Y)
            return;
        anchoredPositionValue += new Vector2(lp.X, lp.Y) - writtenLocal;
        writtenLocal = new Vector2(lp.X, lp.Y);
        dirty = true;
    }

    private void Set(ref Vector2 field, Vector2 value)
    {
        if (field == value)
            return;
        field = value;
        dirty = true;
    }
}
