namespace Emberfall.Platform.Physics;

/// <summary>The base of every collider shape. The physics world fills in shapes, queries and contacts.</summary>
public abstract class Collider : Component
{
}
