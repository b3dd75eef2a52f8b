using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;

namespace Hearthbound.Scripts;

/// <summary>
/// The world-space box that encloses what an object tree draws: the tray and the pick board read it to know how big a
/// slot or a block is, and shrink copies that would not fit.
/// </summary>
/// <remarks>Measures once when it is created (adding it to a live object measures it at once); a slot template keeps
/// the box it was authored with.</remarks>
public sealed class ModelAABB : Behaviour
{
    /// <summary>The measured box, in world coordinates of the moment it was measured.</summary>
    public Bounds bounds;

    /// <summary>The object's transform, filled on first use by <see cref="WorldBounds"/>.</summary>
    [NonSerialized] public Transform? trans;

    /// <summary>The box's size: twice its extents.</summary>
    public Vector3 Size => bounds.extents * 2f;

    protected override void Awake() => bounds = GetBounds(gameObject);

    /// <summary>Measures the object again.</summary>
    public void RecalculateBounds() => bounds = GetBounds(gameObject);

    /// <summary>The stored box moved by the object's world position and scaled by its world scale.</summary>
    public Bounds WorldBounds()
    {
        trans ??= transform;
        var scale = trans.lossyScale;
        return new Bounds(bounds.center + trans.position, bounds.extents * 2f * scale);
    }

    /// <summary>
    /// The box of an object tree: the object's own renderer when it has one (its children are not looked at), else the
    /// union of its children's boxes (a child's renderer, or the child's own tree) grown from the object's position.
    /// </summary>
    /// <remarks>A flat renderer (no size along one axis, or two) still counts as a renderer: only a box of no size at
    /// all means "none".</remarks>
    public static Bounds GetBounds(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        var own = GetRenderBounds(obj);
        if (own.extents != Vector3.Zero)
            return own;
        var box = new Bounds(obj.transform.position, Vector3.Zero);
        foreach (var child in obj.transform.children)
        {
            var childGo = child.gameObject;
            var part = childGo.GetComponent<Renderer>() is not null ? GetRenderBounds(childGo) : GetBounds(childGo);
            box.Encapsulate(part.min);
            box.Encapsulate(part.max);
        }
        return box;
    }

    /// <summary>The world box of the object's own renderer; a box of no size at the origin without one.</summary>
    public static Bounds GetRenderBounds(GameObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        return obj.GetComponent<Renderer>() is { } renderer ? renderer.bounds : new Bounds(Vector3.Zero, Vector3.Zero);
    }
}
