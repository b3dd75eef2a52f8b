namespace Emberfall.Platform.Rendering;

/// <summary>
/// The base of everything drawn in the world: its materials, shadow mode and world bounds. Switching a
/// renderer off (or its object) takes it out of the frame at once.
/// </summary>
/// <remarks>Registered with the renderer lists while enabled; the backend reads it once per frame per camera.
/// Renderers merged by <see cref="StaticBatchingUtility.Combine(GameObject)"/> are drawn with their static cell instead.</remarks>
public abstract class Renderer : Behaviour
{
    private Material[] shared = [];
    [NonSerialized] private bool ownsMaterials;
    [NonSerialized] internal bool visibleFlag;
    private ShadowCastingMode shadowMode = ShadowCastingMode.On;

    // Set while the renderer is drawn as part of merged static scenery.
    [NonSerialized] internal StaticEntry? staticEntry;

    /// <summary>The materials, shared with other renderers.</summary>
    public Material[] sharedMaterials
    {
        get => shared;
        set
        {
            shared = value ?? [];
            ownsMaterials = false;
            staticEntry?.MaterialChanged();
        }
    }

    /// <summary>The first material, shared with other renderers (null when there is none).</summary>
    public Material? sharedMaterial
    {
        get => shared.Length > 0 ? shared[0] : null;
        set
        {
            sharedMaterials = value is null ? [] : [value];
        }
    }

    /// <summary>This renderer's own copies of its materials: the first read copies the shared ones, so
    /// changing them affects only this renderer (it then no longer batches with the others).</summary>
    public Material[] materials
    {
        get
        {
            EnsureOwn();
            return shared;
        }
        set
        {
            shared = value ?? [];
            ownsMaterials = true;
            staticEntry?.MaterialChanged();
        }
    }

    /// <summary>This renderer's own copy of its first material (see <see cref="materials"/>); null when there is none.</summary>
    public Material? material
    {
        get
        {
            EnsureOwn();
            return shared.Length > 0 ? shared[0] : null;
        }
        set
        {
            shared = value is null ? [] : [value];
            ownsMaterials = true;
            staticEntry?.MaterialChanged();
        }
    }

    /// <summary>Whether a shadow is drawn under the object.</summary>
    public ShadowCastingMode shadowCastingMode
    {
        get => shadowMode;
        set
        {
            if (shadowMode == value)
                return;
            shadowMode = value;
            staticEntry?.ShownChanged();
        }
    }

    /// <summary>Draw order among see-through surfaces and sprites (higher later).</summary>
    public int sortingOrder { get; set; }

    /// <summary>The box around the drawn shape in world space.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>True when some enabled camera saw the renderer's bounds in the last frame's visibility pass
    /// (its culling mask holding the renderer's layer); false while switched off or before its first frame.</summary>
    /// <remarks>Set once per frame after <c>LateUpdate</c>, once the cameras have moved, so a test in
    /// <c>Update</c> reads the previous frame's view. Cameras drawing into a texture count too.</remarks>
    public bool isVisible => visibleFlag && isActiveAndEnabled;

    /// <summary>The box the culling tests use: <see cref="bounds"/>, kept between frames where a renderer can
    /// tell that nothing moved.</summary>
    internal virtual Bounds CullBounds => bounds;

    private void EnsureOwn()
    {
        if (ownsMaterials)
            return;
        var copy = new Material[shared.Length];
        for (var i = 0; i < shared.Length; i++)
            copy[i] = new Material(shared[i]);
        shared = copy;
        ownsMaterials = true;
        // A copy may be changed freely: the renderer no longer draws with merged scenery.
        staticEntry?.MaterialChanged();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (staticEntry is { } entry)
            entry.ShownChanged();
        else
            RenderWorld.Current?.Renderers.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        visibleFlag = false;
        if (staticEntry is { } entry)
            entry.ShownChanged();
        else
            RenderWorld.Current?.Renderers.Remove(this);
    }
}
