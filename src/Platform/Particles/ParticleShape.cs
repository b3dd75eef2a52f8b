using System.Numerics;

namespace Emberfall.Platform.Particles;

/// <summary>The emission shape of a <see cref="ParticleSystem"/>.</summary>
[Serializable]
public struct ParticleShape
{
    /// <summary>A point emitter (random directions).</summary>
    public ParticleShape()
    {
    }

    /// <summary>The kind of shape.</summary>
    public ParticleShapeType type = ParticleShapeType.Point;

    /// <summary>Radius of the sphere, hemisphere or cone base.</summary>
    public float radius = 1f;

    /// <summary>Half-angle of the cone in degrees (0 is a straight beam, 90 a flat spread).</summary>
    public float angle = 25f;

    /// <summary>Full size of the box.</summary>
    public Vector3 boxSize = Vector3.One;
}
