namespace Emberfall.Platform.UI;

/// <summary>Something the event system asks what lies under a screen point: a canvas, or the 3D world.</summary>
/// <remarks>Enabled raycasters are asked for every pointer every frame.</remarks>
public abstract class BaseRaycaster : Behaviour
{
    /// <summary>Raycasters with a higher priority answer first (overlay canvases above the world).</summary>
    public virtual int sortOrderPriority => 0;

    /// <summary>Adds what lies under the pointer to <paramref name="results"/>, topmost first.</summary>
    public abstract void Raycast(PointerEventData eventData, List<RaycastResult> results);

    /// <inheritdoc />
    protected internal override void OnEnable() => UISystem.Require().AddRaycaster(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => UISystem.Find()?.RemoveRaycaster(this);
}
