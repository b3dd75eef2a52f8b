namespace Emberfall.Platform.Particles;

/// <summary>How <see cref="ParticleSystem.Stop(bool, ParticleStopBehavior)"/> treats the particles alive.</summary>
public enum ParticleStopBehavior
{
    /// <summary>Emission ends; the live particles play out their lifetime.</summary>
    StopEmitting,

    /// <summary>Emission ends and the live particles are removed at once.</summary>
    StopEmittingAndClear,
}
