namespace Emberfall.Platform.Rendering;

/// <summary>
/// The base of everything drawn in the world: its materials, shadow mode and world bounds. Switching a
/// renderer off (or its object) takes it out of the frame at once.
/// </summary>
/// <remarks>Registered with the renderer lists while enabled; the backend reads it once per frame per camera.</remarks>
public abstract class Renderer : Behaviour
{
    private Material[] shared = [];
    [NonSerialized] private bool ownsMaterials;

    /// <summary>The materials, shared with other renderers.</summary>
    public Material[] sharedMaterials
    {
        get => shared;
        set
        {
            shared = value ?? [];
            ownsMaterials = false;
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
        }
    }

    /// <summary>Whether a shadow is drawn under the object.</summary>
    public ShadowCastingMode shadowCastingMode { get; set; } = ShadowCastingMode.On;

    /// <summary>Draw order among see-through surfaces and sprites (higher later).</summary>
    public int sortingOrder { get; set; }

    /// <summary>The box around the drawn shape in world space.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>True when the renderer is registered for drawing (enabled on an active object).</summary>
    public bool isVisible => isActiveAndEnabled;

    private void EnsureOwn()
    {
        if (ownsMaterials)
            return;
        var copy = new Material[shared.Length];
        for (var i = 0; i < shared.Length; i++)
            copy[i] = new Material(shared[i]);
        shared = copy;
        ownsMaterials = true;
    }

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderWorld.Current?.Renderers.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderWorld.Current?.Renderers.Remove(this);
}
