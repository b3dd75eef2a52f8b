using System.Numerics;

namespace Emberfall.Platform.UI;

/// <summary>A 3D object under a screen point, as a <see cref="IPhysicsPicker"/> reports it.</summary>
public readonly record struct PhysicsHit(GameObject gameObject, float distance, Vector3 point);
