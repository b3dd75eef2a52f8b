using System.Numerics;

namespace Emberfall.Platform.UI;

/// <summary>
/// The root of a tree of UI elements: it fills the screen (overlay) or stands in the world, and sets the
/// order its tree is drawn and hit in. A canvas inside another one with <see cref="overrideSorting"/> draws
/// its subtree as a layer of its own with its <see cref="sortingOrder"/>.
/// </summary>
/// <remarks>Enabled canvases are laid out and turned into draw commands every frame after <c>LateUpdate</c>.</remarks>
public sealed class Canvas : Behaviour
{
    private RectTransform? rectTransformCache;

    /// <summary>Overlay or world space.</summary>
    public RenderMode renderMode = RenderMode.ScreenSpaceOverlay;

    /// <summary>Draw order among canvases: higher draws later (on top) and is hit first.</summary>
    public int sortingOrder;

    /// <summary>For a nested canvas: draw this subtree as its own layer with <see cref="sortingOrder"/>.</summary>
    public bool overrideSorting;

    /// <summary>
    /// Projects a world point to the screen (pixels from the bottom-left, z the distance; null behind the
    /// camera) so world-space canvases (health bars, signs) are drawn and hit over the 3D view. Null uses
    /// the main camera; without one, world-space canvases are skipped.
    /// </summary>
    /// <remarks>Called for the four corners of every element of a world-space canvas, every frame.</remarks>
    public static Func<Vector3, Vector3?>? WorldToScreen { get; set; }

    /// <summary>How many screen pixels one canvas unit covers (set by the <see cref="CanvasScaler"/>).</summary>
    public float scaleFactor { get; set; } = 1f;

    /// <summary>The canvas's rectangle transform.</summary>
    public RectTransform rectTransform => rectTransformCache ??= gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    /// <summary>True when no enabled canvas is above this one.</summary>
    public bool isRootCanvas => transform.parent?.gameObject.GetComponentInParent<Canvas>() is null;

    /// <summary>The root canvas this one is part of (itself when it is a root).</summary>
    public Canvas rootCanvas
    {
        get
        {
            var c = this;
            for (var p = transform.parent; p is not null; p = p.parent)
            {
                if (p.gameObject.GetComponent<Canvas>() is { } found)
                    c = found;
            }
            return c;
        }
    }

    /// <summary>The size of the canvas in canvas units (an overlay canvas: the screen divided by the scale factor).</summary>
    public Vector2 CanvasSize()
    {
        if (renderMode != RenderMode.ScreenSpaceOverlay)
            return rectTransform.sizeDelta;
        var sf = scaleFactor > 1e-6f ? scaleFactor : 1f;
        return new Vector2(ScreenSize.Width / sf, ScreenSize.Height / sf);
    }

    /// <summary>Scales a root overlay canvas for the screen and centres it there, so world positions below it are screen pixels.</summary>
    internal void PlaceOverlay()
    {
        GetComponent<CanvasScaler>()?.Apply(this);
        var sf = scaleFactor;
        var t = transform;
        var pos = new Vector3(ScreenSize.Width * 0.5f, ScreenSize.Height * 0.5f, 0);
        if (t.localPosition != pos)
            t.localPosition = pos;
        if (t.localScale != new Vector3(sf, sf, 1))
            t.localScale = new Vector3(sf, sf, 1);
        if (t.localRotation != Quaternion.Identity)
            t.localRotation = Quaternion.Identity;
    }

    /// <summary>The draw commands of a world-space canvas painted into a <see cref="Rendering.WorldCanvasSurface"/> on its object, in the picture's pixels (top-left origin).</summary>
    /// <remarks>Rebuilt after <c>LateUpdate</c> every frame the canvas and its surface are enabled.</remarks>
    public UIDrawList SurfaceCommands => surfaceCommands ??= new UIDrawList();

    private UIDrawList? surfaceCommands;

    internal override void Attach(GameObject go)
    {
        base.Attach(go);
        if (go.GetComponent<RectTransform>() is null)
            go.AddComponent<RectTransform>();
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => UISystem.Require().AddCanvas(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => UISystem.Find()?.RemoveCanvas(this);
}
