namespace Emberfall.Platform.Particles;

/// <summary>A number of particles emitted at once at a time of each cycle of the system.</summary>
/// <param name="time">Seconds into the cycle (0 fires at the first frame of play).</param>
/// <param name="count">Particles emitted by each repetition.</param>
/// <param name="cycles">How many times it fires per cycle of the system.</param>
/// <param name="interval">Seconds between the repetitions.</param>
public readonly record struct ParticleBurst(float time, int count, int cycles = 1, float interval = 0.01f);
