namespace Emberfall.Platform.UI;

/// <summary>Lets touches hit the graphics of the canvas it sits on (and of the canvases nested in it).</summary>
/// <remarks>Tests the geometry of the last layout: the frame the player saw, or, in a frame where a press
/// begins, the interface as it stands at that press.</remarks>
public sealed class GraphicRaycaster : BaseRaycaster
{
    /// <inheritdoc />
    public override int sortOrderPriority => 1000 + (gameObject.GetComponent<Canvas>()?.sortingOrder ?? 0);

    /// <inheritdoc />
    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        var canvas = gameObject.GetComponent<Canvas>();
        if (canvas is null)
            return;
        UISystem.Find()?.RaycastGraphics(canvas, this, eventData.position, results);
    }
}
