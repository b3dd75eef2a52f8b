namespace Emberfall.Platform.Audio;

/// <summary>
/// What <see cref="SoundManager.PlaySound(AudioClip?, SoundManagerTracks, System.Numerics.Vector3, bool, float, float, float)"/>
/// gives back: it stops, pauses and resumes that one play. Once the play has ended or was stopped, the handle is stale
/// and does nothing, even after its pooled source plays another sound.
/// </summary>
/// <remarks>A small value; keep it in a field and compare it with <see cref="None"/> (the default).</remarks>
public readonly struct SoundHandle : IEquatable<SoundHandle>
{
    private readonly SoundManager? owner;

    internal SoundHandle(SoundManager owner, int slot, int generation)
    {
        this.owner = owner;
        Slot = slot;
        Generation = generation;
    }

    /// <summary>No sound.</summary>
    public static SoundHandle None => default;

    internal int Slot { get; }

    internal int Generation { get; }

    internal SoundManager? Owner => owner;

    /// <summary>True while the play this handle names still holds its source (playing or paused).</summary>
    public bool IsValid => owner is not null && EngineObject.IsAlive(owner) && owner.IsCurrent(this);

    /// <summary>True while the play sounds (not paused, not ended).</summary>
    public bool IsPlaying => Source?.isPlaying ?? false;

    /// <summary>True while the play is paused.</summary>
    public bool IsPaused => IsValid && owner!.IsSlotPaused(Slot);

    /// <summary>The pooled source of the play while the handle is valid, else null. Change its volume or pitch; stop
    /// it through the handle so the pool gets it back.</summary>
    public AudioSource? Source => IsValid ? owner!.SourceOf(Slot) : null;

    /// <summary>The track the play is on (<see cref="SoundManagerTracks.Master"/> when stale).</summary>
    public SoundManagerTracks Track => IsValid ? owner!.TrackOf(Slot) : SoundManagerTracks.Master;

    /// <summary>Stops the play and gives its source back to the pool; nothing when stale.</summary>
    public void Stop() => owner?.StopSound(this);

    /// <summary>Holds the play; nothing when stale.</summary>
    public void Pause() => owner?.PauseSound(this);

    /// <summary>Goes on with a held play; nothing when stale.</summary>
    public void Resume() => owner?.ResumeSound(this);

    /// <inheritdoc />
    public bool Equals(SoundHandle other) => ReferenceEquals(owner, other.owner) && Slot == other.Slot && Generation == other.Generation;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is SoundHandle other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(owner, Slot, Generation);

    /// <summary>Same play.</summary>
    public static bool operator ==(SoundHandle left, SoundHandle right) => left.Equals(right);

    /// <summary>Different plays.</summary>
    public static bool operator !=(SoundHandle left, SoundHandle right) => !left.Equals(right);
}
