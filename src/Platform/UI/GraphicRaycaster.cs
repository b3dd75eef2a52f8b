namespace Emberfall.Platform.UI;

/// <summary>Lets touches hit the graphics of the canvas it sits on (and of the canvases nested in it).</summary>
/// <remarks>Tests the geometry of the last layout: the frame the player saw, or, in a frame where a press
/// begins, the interface as it stands at that press.</remarks>
public sealed class GraphicRaycaster : BaseRaycaster
{
    /// <inheritdoc />
    /// <remarks>Screen canvases come first (1000 and their sorting order), then canvases standing in the world (500 and
    /// theirs), which are drawn under every screen canvas, then the world's colliders.</remarks>
    public override int sortOrderPriority => gameObject.GetComponent<Canvas>() is { } canvas
        ? (canvas.renderMode == RenderMode.WorldSpace ? 500 : 1000) + canvas.sortingOrder
        : 1000;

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
