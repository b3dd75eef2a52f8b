using System.Numerics;

namespace Emberfall.Platform.Particles;

/// <summary>One live particle as the renderer draws it (see <see cref="ParticleSystem.liveParticles"/>).</summary>
/// <remarks>Positions are in the system's simulation space: world space, or the emitter's local space when
/// <see cref="ParticleSystem.simulationSpace"/> is <see cref="ParticleSimulationSpace.Local"/>
/// (map them with <see cref="ParticleSystem.particleToWorld"/>).</remarks>
public struct Particle
{
    /// <summary>Position in the simulation space.</summary>
    public Vector3 position;

    /// <summary>Velocity in units per second, in the simulation space.</summary>
    public Vector3 velocity;

    /// <summary>Size given at emission.</summary>
    public float startSize;

    /// <summary>Current size: the start size times the size over lifetime.</summary>
    public float size;

    /// <summary>Colour given at emission.</summary>
    public Color startColor;

    /// <summary>Current colour: the start colour times the colour over lifetime.</summary>
    public Color color;

    /// <summary>Rotation about the view axis, in degrees.</summary>
    public float rotation;

    /// <summary>Spin in degrees per second.</summary>
    public float angularVelocity;

    /// <summary>Total lifetime in seconds.</summary>
    public float lifetime;

    /// <summary>Seconds lived so far.</summary>
    public float age;

    /// <summary>Seconds left to live.</summary>
    public readonly float remainingLifetime => lifetime - age;
}
