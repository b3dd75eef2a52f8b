namespace Emberfall.Platform.Particles;

/// <summary>Where new particles start and which way they fly (the emitter's +Z is "forward").</summary>
public enum ParticleShapeType
{
    /// <summary>From the emitter's origin, in a random direction.</summary>
    Point,

    /// <summary>From inside a sphere of the shape's radius, outward.</summary>
    Sphere,

    /// <summary>From inside the front half (+Z) of a sphere, outward.</summary>
    Hemisphere,

    /// <summary>From a disc of the shape's radius facing +Z, spreading by the shape's angle.</summary>
    Cone,

    /// <summary>From inside a box of the shape's size, along +Z.</summary>
    Box,
}
