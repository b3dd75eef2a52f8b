using System.Numerics;
using Emberfall.Platform.Physics;

namespace Emberfall.Platform.UI;

/// <summary>
/// Picks 3D objects for a <see cref="PhysicsRaycaster"/> by casting the camera's ray through the screen
/// point into the physics world, nearest first; trigger colliders do not take taps.
/// </summary>
/// <remarks>
/// The camera side supplies the ray (<c>Camera.ScreenPointToRay</c> of the raycaster's camera); set once at
/// start-up: <c>PhysicsRaycaster.DefaultPicker = new PhysicsWorldPicker(screenPointToRay)</c>. Runs for every
/// pointer every frame into a reused buffer, allocating nothing.
/// </remarks>
public sealed class PhysicsWorldPicker : IPhysicsPicker
{
    private readonly Func<PhysicsRaycaster, Vector2, Ray?> screenPointToRay;
    private readonly RaycastHit[] buffer = new RaycastHit[16];

    /// <summary>Creates a picker; <paramref name="screenPointToRay"/> gives the ray under a screen point (pixels, bottom-left) or null without a camera.</summary>
    public PhysicsWorldPicker(Func<PhysicsRaycaster, Vector2, Ray?> screenPointToRay) => this.screenPointToRay = screenPointToRay;

    /// <inheritdoc />
    public void Pick(PhysicsRaycaster raycaster, Vector2 screenPoint, int layerMask, float maxDistance, List<PhysicsHit> hits)
    {
        ArgumentNullException.ThrowIfNull(hits);
        if (screenPointToRay(raycaster, screenPoint) is not { } ray)
            return;
        var n = Physics.Physics.RaycastNonAlloc(ray, buffer, maxDistance, layerMask, QueryTriggerInteraction.Ignore);
        for (var i = 0; i < n; i++)
        {
            if (buffer[i].collider is { } c)
                hits.Add(new PhysicsHit(c.gameObject, buffer[i].distance, buffer[i].point));
        }
    }
}
