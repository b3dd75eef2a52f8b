using System.Numerics;
using Emberfall.Platform.Rendering;

namespace Emberfall.Platform.UI;

/// <summary>
/// Lets taps reach 3D objects: put it on the camera object; hits come after every overlay UI hit, nearest
/// first, and their handlers (<see cref="IPointerClickHandler"/> and the others) get the pointer events.
/// </summary>
/// <remarks>Asked for every pointer every frame.</remarks>
public sealed class PhysicsRaycaster : BaseRaycaster
{
    private readonly List<PhysicsHit> hits = new(8);

    // Without another picker, taps cast the ray of the camera on the raycaster's object (else the main one).
    private static readonly PhysicsWorldPicker CameraPicker = new(static (r, p) =>
        (r.GetComponent<Camera>() ?? Camera.main) is { } camera ? camera.ScreenPointToRay(new Vector3(p, 0)) : null);

    /// <summary>The picker used when <see cref="picker"/> is not set; null uses the camera's ray into the physics world.</summary>
    public static IPhysicsPicker? DefaultPicker { get; set; }

    /// <summary>The picker of this raycaster, or null for <see cref="DefaultPicker"/>.</summary>
    public IPhysicsPicker? picker { get; set; }

    /// <summary>The layers that can be hit.</summary>
    public LayerMask eventMask = LayerMask.Everything;

    /// <summary>How far the ray reaches, in metres.</summary>
    public float maxRayDistance = 1000f;

    /// <inheritdoc />
    public override int sortOrderPriority => 0;

    /// <inheritdoc />
    public override void Raycast(PointerEventData eventData, List<RaycastResult> results)
    {
        ArgumentNullException.ThrowIfNull(eventData);
        ArgumentNullException.ThrowIfNull(results);
        var p = picker ?? DefaultPicker ?? CameraPicker;
        hits.Clear();
        p.Pick(this, eventData.position, eventMask.value, maxRayDistance, hits);
        foreach (var h in hits)
        {
            if (h.gameObject is null || !eventMask.Contains(h.gameObject.layer))
                continue;
            results.Add(new RaycastResult
            {
                gameObject = h.gameObject,
                module = this,
                distance = h.distance,
                screenPosition = eventData.position,
                worldPosition = h.point,
            });
        }
    }
}
