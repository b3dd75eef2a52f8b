using Emberfall.Platform;

namespace Tessel;

/// <summary>
/// The scene node of the framework: switches its object on and off, pauses and resumes its own and its active
/// children's sequences, and forgets every sequence when it is disabled. Thin helpers over the components the
/// object may carry live in the other parts of this class.
/// </summary>
/// <remarks>
/// A node switched off and on again starts with no sequences and unpaused: animations that must survive are
/// rebuilt by their owner after <see cref="Activate"/>.
/// </remarks>
public partial class Node : Tweener
{
    /// <summary>True while this node's sequences are held by <see cref="Pause"/>.</summary>
    protected bool isPaused;

    /// <summary>True while this node's sequences are held by <see cref="Pause"/>.</summary>
    public bool IsPaused => isPaused;

    protected override void OnEnable() => OnNodeEnabled();

    protected override void OnDisable() => OnNodeDisabled();

    /// <summary>Switches the object on.</summary>
    public virtual void Activate() => gameObject.SetActive(true);

    /// <summary>Switches the object off.</summary>
    public virtual void Deactivate() => gameObject.SetActive(false);

    /// <summary>Runs whenever the node becomes enabled. Overrides call this first.</summary>
    protected virtual void OnNodeEnabled() => isPaused = false;

    /// <summary>
    /// Runs whenever the node becomes disabled (switched off, its object switched off, or destroyed): kills
    /// every sequence without completion callbacks. Overrides call this first.
    /// </summary>
    protected virtual void OnNodeDisabled() => StopTweens(true, false);

    /// <summary>Lists the object in the editor's hierarchy (no effect on drawing).</summary>
    public virtual void ShowInHierarchy() => gameObject.HiddenInHierarchy = false;

    /// <summary>Hides the object from the editor's hierarchy (no effect on drawing).</summary>
    public virtual void HideInHierarchy() => gameObject.HiddenInHierarchy = true;

    /// <summary>The node on the parent object, or null.</summary>
    public virtual Node? GetParent() => transform.parent?.gameObject.GetComponent<Node>();

    /// <summary>Puts the object under <paramref name="parent"/>'s (null: the scene root); <paramref name="position"/> keeps the world placement, else the local values.</summary>
    public virtual void SetParent(Node? parent, bool position = false) => transform.SetParent(parent?.transform, position);

    /// <summary>The object's own layer; children keep theirs.</summary>
    public virtual void SetLayer(int layer) => gameObject.layer = layer;

    public virtual string GetName() => gameObject.name;

    public virtual void SetName(string name) => gameObject.name = name;

    /// <summary>
    /// Holds this node's sequences and those of every node on this object and its active descendants. Pauses
    /// do not nest: one <see cref="Resume"/> undoes any number of them.
    /// </summary>
    public virtual void Pause()
    {
        if (isPaused)
            return;
        isPaused = true;
        PauseTweens();
        foreach (var node in gameObject.GetComponentsInChildren<Node>(false))
            node.Pause();
    }

    /// <summary>Plays this node's sequences again, and those of every node on this object and its active descendants.</summary>
    public virtual void Resume()
    {
        if (!isPaused)
            return;
        isPaused = false;
        ResumeTweens();
        foreach (var node in gameObject.GetComponentsInChildren<Node>(false))
            node.Resume();
    }
}
