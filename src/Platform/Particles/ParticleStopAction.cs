namespace Emberfall.Platform.Particles;

/// <summary>What happens when a system has stopped and its last particle is gone.</summary>
public enum ParticleStopAction
{
    /// <summary>Nothing.</summary>
    None,

    /// <summary>The system's object is switched off (pooled effects return this way).</summary>
    Disable,

    /// <summary>The system's object is destroyed.</summary>
    Destroy,

    /// <summary>The system's <see cref="ParticleSystem.Stopped"/> event is raised.</summary>
    Callback,
}
