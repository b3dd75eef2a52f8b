using Emberfall.Platform;
using Emberfall.Platform.Input;
using Emberfall.Platform.Physics;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;
using VantuCore.Base;
using VantuCore.Observer;

namespace Hearthbound.Scripts;

/// <summary>
/// The assembly scene's pointer (the primary mouse button, which the first touch also drives): a press on a loose
/// copy or on the empty pick board starts a drag, a release over a tray slot taps it, and while dragging every frame
/// posts <see cref="EventID.OnDrag"/> (the release posts <see cref="EventID.EndDrag"/>).
/// </summary>
/// <remarks>A scene singleton, read every frame. Tray slots are tapped on release, loose copies on press.</remarks>
public sealed class PlayerTouch : SingletonComponent<PlayerTouch>
{
    /// <summary>How far the pointer's ray reaches into the scene.</summary>
    public const float RayLength = 100f;

    /// <summary>A press on the pick board is being dragged.</summary>
    public bool isDragging;

    protected override void Update()
    {
        if (Input.GetMouseButtonDown(0))
        {
            var pressed = ObjectUnderPointer();
            if (pressed is null)
                return;
            if (pressed.CompareTag(TrayPickItem.PieceTag) && pressed.GetComponent<TrayPickItem>() is { } piece)
            {
                isDragging = true;
                piece.HandleClick();
            }
            else if (pressed.CompareTag(TrayPickBlankPoint.BoardTag))
            {
                isDragging = true;
                TrayPickBlankPoint.Instance?.ActiveModel();
            }
            return;
        }
        if (Input.GetMouseButtonUp(0))
        {
            if (isDragging)
            {
                isDragging = false;
                this.PostEvent(EventID.EndDrag);
            }
            if (ObjectUnderPointer() is { } released && released.CompareTag(TrayItem.TapTag) && released.GetComponent<TrayItem>() is { } slot)
                slot.HandleClick();
            return;
        }
        if (isDragging)
            this.PostEvent(EventID.OnDrag);
    }

    /// <summary>The object the pointer's ray meets first (trigger areas included, the "Ignore Raycast" layer not);
    /// nothing without a main camera, or while the mouse is over the interface.</summary>
    public static GameObject? ObjectUnderPointer()
    {
        if (Camera.main is not { } cam)
            return null;
        var ray = cam.ScreenPointToRay(Input.mousePosition);
        if (!Physics.Raycast(ray, out var hit, RayLength, Physics.DefaultRaycastLayers, QueryTriggerInteraction.Collide))
            return null;
        if (Input.touchCount <= 0 && EventSystem.current is { } events && events.IsPointerOverGameObject())
            return null;
        return hit.transform?.gameObject;
    }
}
