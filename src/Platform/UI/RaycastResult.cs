using System.Numerics;

namespace Emberfall.Platform.UI;

/// <summary>One object under a screen point: a UI graphic or, through a physics raycaster, a 3D collider.</summary>
public struct RaycastResult
{
    /// <summary>The object hit (test its <c>layer</c> to tell HUD from world).</summary>
    public GameObject? gameObject;

    /// <summary>The raycaster that found it.</summary>
    public BaseRaycaster? module;

    /// <summary>Distance from the camera (0 for overlay UI).</summary>
    public float distance;

    /// <summary>Draw order of a graphic (higher is on top).</summary>
    public int depth;

    /// <summary>The sorting order of the graphic's canvas.</summary>
    public int sortingOrder;

    /// <summary>Position in the result list.</summary>
    public int index;

    /// <summary>The screen point that was tested.</summary>
    public Vector2 screenPosition;

    /// <summary>The world point hit (3D hits).</summary>
    public Vector3 worldPosition;

    /// <summary>True when something was hit.</summary>
    public readonly bool isValid => gameObject is not null;

    /// <summary>Forgets the hit.</summary>
    public void Clear() => this = default;
}
