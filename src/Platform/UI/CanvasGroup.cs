namespace Emberfall.Platform.UI;

/// <summary>
/// Fades and switches off a whole subtree: its alpha multiplies every graphic below; not interactable
/// disables the selectables below; not blocking raycasts lets touches pass through. Groups multiply down
/// the tree unless <see cref="ignoreParentGroups"/> is set.
/// </summary>
/// <remarks>Read by the canvas walk every frame; changes show in the next drawn frame and the next raycast.</remarks>
public sealed class CanvasGroup : Behaviour
{
    /// <summary>Opacity of the subtree, 0..1.</summary>
    public float alpha = 1f;

    /// <summary>Whether buttons and other selectables below take input.</summary>
    public bool interactable = true;

    /// <summary>Whether the graphics below can be hit by raycasts.</summary>
    public bool blocksRaycasts = true;

    /// <summary>Start afresh here instead of multiplying with the groups above.</summary>
    public bool ignoreParentGroups;
}
