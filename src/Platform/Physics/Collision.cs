namespace Emberfall.Platform.Physics;

/// <summary>What a collision callback is told about the other side.</summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider? collider { get; internal set; }

    /// <summary>The other side's object.</summary>
    public GameObject? gameObject => collider?.gameObject;
}
