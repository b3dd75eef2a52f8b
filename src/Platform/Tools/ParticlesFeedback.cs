namespace Emberfall.Platform.Tools;

/// <summary>Plays a particle system (with its children unless told otherwise).</summary>
[Serializable]
public sealed class ParticlesFeedback : Feedback
{
    /// <summary>The system played.</summary>
    public Particles.ParticleSystem? Particles;

    /// <summary>Also play the systems below it.</summary>
    public bool WithChildren = true;

    /// <summary>Stop it (letting its particles play out) when the player is stopped.</summary>
    public bool StopWithPlayer;

    /// <inheritdoc />
    protected internal override void Begin(FeedbackPlayer owner)
    {
        if (EngineObject.IsAlive(Particles))
            Particles.Play(WithChildren);
    }

    /// <inheritdoc />
    protected internal override void Halt()
    {
        if (StopWithPlayer && EngineObject.IsAlive(Particles))
            Particles.Stop(WithChildren);
    }
}
