using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using VantuCore.Base;

namespace Hearthbound.Scripts;

/// <summary>
/// The start card's picture of the finished object where the cover has no sprite: a finished copy of the model on a
/// stage out of the room's sight, drawn by a camera of its own into the card's picture.
/// </summary>
/// <remarks>A scene singleton; <see cref="Show"/> runs with the set-up. The camera stops once the card has flown to its
/// spot (<see cref="Freeze"/>), so the picture costs nothing for the rest of the visit.</remarks>
public sealed class BuildObjectCover : SingletonComponent<BuildObjectCover>
{
    /// <summary>The camera that draws the stage into the card.</summary>
    public Camera? coverCamera;

    /// <summary>The copy shown.</summary>
    [NonSerialized] public GameObject? shown;

    /// <summary>Shows a finished copy of <paramref name="template"/> on the stage, framed by the camera.</summary>
    public void Show(ObjectBuildModel? template)
    {
        if (shown is not null)
            Destroy(shown);
        shown = null;
        if (template is null)
            return;
        var copy = Instantiate(template.gameObject, transform);
        copy.transform.localPosition = Vector3.Zero;
        copy.transform.localRotation = Rotations.Euler(0, 30, 0);
        foreach (var renderer in copy.GetComponentsInChildren<MeshRenderer>(true))
            renderer.enabled = true;
        shown = copy;
        if (coverCamera is null)
            return;
        coverCamera.enabled = true;
        var box = ModelAABB.GetBounds(copy);
        var radius = MathF.Max(box.extents.Length(), 0.5f);
        var distance = radius / MathF.Sin(coverCamera.fieldOfView * 0.5f * Rotations.Deg2Rad) * 0.8f;
        var dir = Vector3.Normalize(new Vector3(0, 0.55f, -1f));
        var camT = coverCamera.transform;
        camT.position = box.center + dir * distance;
        camT.LookAt(box.center);
    }

    /// <summary>Stops drawing: the card keeps the last picture.</summary>
    public void Freeze()
    {
        if (coverCamera is not null)
            coverCamera.enabled = false;
        if (shown is not null)
            Destroy(shown);
        shown = null;
    }
}
