using System.Numerics;

namespace Emberfall.Platform.UI;

/// <summary>
/// Finds the colliders under a screen point: a ray from the raycaster's camera through the point
/// (<c>Camera.ScreenPointToRay</c>) cast into the physics world (<c>Physics.RaycastAll</c>).
/// </summary>
/// <remarks>
/// The UI toolkit does not depend on the camera or physics modules; the code that owns both sets
/// <see cref="PhysicsRaycaster.DefaultPicker"/> once at start-up.
/// </remarks>
public interface IPhysicsPicker
{
    /// <summary>Adds the hits along the ray under <paramref name="screenPoint"/> (pixels, bottom-left) to <paramref name="hits"/>, on the layers of <paramref name="layerMask"/>.</summary>
    void Pick(PhysicsRaycaster raycaster, Vector2 screenPoint, int layerMask, float maxDistance, List<PhysicsHit> hits);
}
