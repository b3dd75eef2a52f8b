namespace Emberfall.Platform.Rendering;

/// <summary>
/// The outline highlight of an object: a rim in <see cref="outlineColor"/> drawn around the silhouette of
/// every mesh renderer below it. It shows while <see cref="highlighted"/> (the character's target) or
/// <see cref="outlineVisible"/> (the hit flash) is set and the component is enabled.
/// </summary>
/// <remarks>The renderers are collected when it is enabled and by <see cref="Refresh"/> (after a model swap);
/// the backend reads it once per frame.</remarks>
public sealed class Outline : Behaviour
{
    [NonSerialized] private readonly List<MeshRenderer> renderers = [];

    /// <summary>The target highlight is on.</summary>
    public bool highlighted { get; set; }

    /// <summary>The outline is forced visible (the hit mode), independent of <see cref="highlighted"/>.</summary>
    public bool outlineVisible { get; set; }

    /// <summary>The rim's colour.</summary>
    public Color outlineColor { get; set; } = new(1f, 0.92f, 0.35f);

    /// <summary>The rim's width in metres.</summary>
    public float outlineWidth { get; set; } = 0.06f;

    /// <summary>True when the rim is drawn this frame.</summary>
    public bool IsShowing => isActiveAndEnabled && (highlighted || outlineVisible);

    /// <summary>The mesh renderers the rim goes around (as of the last collection).</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers;

    /// <summary>Sets <see cref="highlighted"/>.</summary>
    public void SetHighlighted(bool value) => highlighted = value;

    /// <summary>Collects the active mesh renderers of the object and its children again.</summary>
    public void Refresh()
    {
        renderers.Clear();
        gameObject.GetComponentsInChildren(false, renderers);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        Refresh();
        RenderWorld.Current?.Outlines.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderWorld.Current?.Outlines.Remove(this);
}
