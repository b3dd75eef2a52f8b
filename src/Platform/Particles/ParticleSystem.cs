using System.Numerics;

namespace Emberfall.Platform.Particles;

/// <summary>
/// An emitter of particles, simulated headless by the engine and drawn by the backend from
/// <see cref="liveParticles"/>.
/// </summary>
/// <remarks>
/// Simulated once per frame after <c>Update</c> and the frame's routines (with the tweens and animators),
/// by <see cref="Time.deltaTime"/> (or the unscaled time) times <see cref="simulationSpeed"/>. A playing system
/// emits <see cref="rateOverTime"/> per second and its <see cref="bursts"/> during each cycle of
/// <see cref="duration"/> seconds, after <see cref="startDelay"/>; a non-looping one stops emitting at the end of
/// its cycle. Once it no longer emits and its last particle is gone it stops and runs its
/// <see cref="stopAction"/>. Switching the object off clears the particles; switching it on plays again
/// when <see cref="playOnAwake"/> is set. Settings are public fields, read at each emission and frame.
/// </remarks>
public sealed partial class ParticleSystem : Behaviour
{
    /// <summary>Length of one cycle in seconds (at least 0.05).</summary>
    public float duration = 5f;

    /// <summary>Start a new cycle at the end of each one.</summary>
    public bool loop = true;

    /// <summary>Play each time the object is switched on.</summary>
    public bool playOnAwake = true;

    /// <summary>Seconds between <see cref="Play"/> and the first emission.</summary>
    public float startDelay;

    /// <summary>Lifetime in seconds of each new particle.</summary>
    public ParticleRange startLifetime = 5f;

    /// <summary>Speed of each new particle along its shape's direction.</summary>
    public ParticleRange startSpeed = 5f;

    /// <summary>Size of each new particle.</summary>
    public ParticleRange startSize = 1f;

    /// <summary>Rotation in degrees of each new particle.</summary>
    public ParticleRange startRotation = 0f;

    /// <summary>Spin in degrees per second of each new particle.</summary>
    public ParticleRange rotationSpeed = 0f;

    /// <summary>Colour of each new particle.</summary>
    public Color startColor = Color.white;

    /// <summary>Multiplies the start colour over each particle's life; null leaves it unchanged.</summary>
    public ParticleGradient? colorOverLifetime;

    /// <summary>Multiplies the start size over each particle's life; null leaves it unchanged.</summary>
    public ParticleCurve? sizeOverLifetime;

    /// <summary>Share of the world's gravity pulling the particles (0 none, 1 full).</summary>
    public float gravityModifier;

    /// <summary>Where new particles start and which way they fly.</summary>
    public ParticleShape shape = new();

    /// <summary>Whether particles follow the emitter (local) or stay where they were emitted (world).</summary>
    public ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;

    /// <summary>The most particles alive at once; emission beyond it is dropped.</summary>
    public int maxParticles = 1000;

    /// <summary>Multiplies the frame time of the simulation (2 plays twice as fast).</summary>
    public float simulationSpeed = 1f;

    /// <summary>Run on unscaled time (keeps playing while the game is paused by the time scale).</summary>
    public bool useUnscaledTime;

    /// <summary>Particles emitted per second while playing.</summary>
    public float rateOverTime = 10f;

    /// <summary>Bursts of each cycle.</summary>
    public List<ParticleBurst> bursts = [];

    /// <summary>What happens once the system has stopped and its last particle is gone.</summary>
    public ParticleStopAction stopAction = ParticleStopAction.None;

    /// <summary>Seed of the system's own generator; 0 picks one from the instance.</summary>
    public uint randomSeed;

    [NonSerialized]
    private Particle[] particles = [];
    [NonSerialized]
    private int count;
    [NonSerialized]
    private bool playing;
    [NonSerialized]
    private bool emitting;
    [NonSerialized]
    private bool paused;
    [NonSerialized]
    private float cycleTime;
    [NonSerialized]
    private float delayLeft;
    [NonSerialized]
    private float rateCarry;
    [NonSerialized]
    private ParticleRandom random;
    [NonSerialized]
    private bool onSimulator;

    /// <summary>Raised when the system stops and <see cref="stopAction"/> is <see cref="ParticleStopAction.Callback"/>.</summary>
    public event Action<ParticleSystem>? Stopped;

    /// <summary>True from <see cref="Play"/> until the system has stopped (emission over and no particle left); false while paused.</summary>
    public bool isPlaying => playing && !paused;

    /// <summary>True while the system emits (playing, not stopped by <see cref="Stop"/> and, unless looping, within its cycle).</summary>
    public bool isEmitting => playing && emitting && !paused;

    /// <summary>True while paused by <see cref="Pause"/>.</summary>
    public bool isPaused => paused;

    /// <summary>True when neither playing nor paused.</summary>
    public bool isStopped => !playing && !paused;

    /// <summary>How many particles are alive.</summary>
    public int particleCount => count;

    /// <summary>Seconds into the current cycle (the start delay not counted).</summary>
    public float time => cycleTime;

    /// <summary>The live particles, for drawing. Valid until the next simulation step or emission.</summary>
    public ReadOnlySpan<Particle> liveParticles => particles.AsSpan(0, count);

    /// <summary>Maps particle positions to the world: identity in world space, the emitter's matrix in local space.</summary>
    public Matrix4x4 particleToWorld => simulationSpace == ParticleSimulationSpace.World ? Matrix4x4.Identity : transform.localToWorldMatrix;

    /// <summary>The pull on particles with a gravity modifier of 1: the physics world's gravity.</summary>
    public static Vector3 gravity => Emberfall.Platform.Physics.Physics.gravity;

    /// <summary>Adds every enabled particle system to <paramref name="results"/> (cleared first), for the renderer.</summary>
    /// <remarks>Allocation-free with a reused list; call it once per drawn frame.</remarks>
    public static void GetEnabledSystems(List<ParticleSystem> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        Engine.Current?.FindSystem<ParticleSimulator>()?.Collect(results);
    }

    /// <inheritdoc />
    protected internal override void Awake()
    {
        var seed = randomSeed != 0 ? randomSeed : unchecked((uint)InstanceId * 2654435761u);
        random = new ParticleRandom(seed);
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        if (!onSimulator)
        {
            Engine.CurrentSystem<ParticleSimulator>()?.Add(this);
            onSimulator = true;
        }
        if (playOnAwake)
            PlaySelf();
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (onSimulator)
        {
            Engine.Current?.FindSystem<ParticleSimulator>()?.Remove(this);
            onSimulator = false;
        }
        // An object switched off loses its particles without running the stop action: it is not "finished".
        count = 0;
        playing = false;
        emitting = false;
        paused = false;
    }

    /// <summary>Starts playing from the beginning of a cycle, or resumes a paused system.</summary>
    /// <param name="withChildren">Also plays every particle system below this object (active ones).</param>
    /// <remarks>A system already emitting is left as it is; one that stopped emitting but still has particles starts a new cycle.</remarks>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren)
            ForChildren(transform, Op.Play, default);
    }

    /// <summary>Ends emission; see <paramref name="behavior"/> for the live particles.</summary>
    /// <param name="withChildren">Also stops every particle system below this object.</param>
    /// <param name="behavior">Let the live particles play out, or remove them now.</param>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        StopSelf(behavior);
        if (withChildren)
            ForChildren(transform, Op.Stop, behavior);
    }

    /// <summary>Removes every live particle; a playing system keeps emitting.</summary>
    /// <param name="withChildren">Also clears every particle system below this object.</param>
    public void Clear(bool withChildren = true)
    {
        ClearSelf();
        if (withChildren)
            ForChildren(transform, Op.Clear, default);
    }

    /// <summary>Freezes the system and its particles until <see cref="Play"/>.</summary>
    /// <param name="withChildren">Also pauses every particle system below this object.</param>
    public void Pause(bool withChildren = true)
    {
        PauseSelf();
        if (withChildren)
            ForChildren(transform, Op.Pause, default);
    }

    /// <summary>Emits <paramref name="emitCount"/> particles now from the shape, playing or not (up to <see cref="maxParticles"/>).</summary>
    public void Emit(int emitCount)
    {
        if (emitCount <= 0)
            return;
        EmitNow(emitCount, WorldFrameOfEmitter());
    }

    /// <summary>True when this system or (with <paramref name="withChildren"/>) one below it is alive: playing or holding particles.</summary>
    public bool IsAlive(bool withChildren = true)
    {
        if (playing || count > 0)
            return true;
        return withChildren && AnyChildAlive(transform);
    }

    private void PlaySelf()
    {
        if (!isActiveAndEnabled)
            return;
        if (paused)
        {
            paused = false;
            if (playing)
                return;
        }
        if (playing && emitting)
            return;
        playing = true;
        emitting = true;
        cycleTime = 0f;
        rateCarry = 0f;
        delayLeft = MathF.Max(0f, startDelay);
    }

    private void StopSelf(ParticleStopBehavior behavior)
    {
        paused = false;
        emitting = false;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
            count = 0;
        if (playing && count == 0)
            FinishStop();
    }

    private void ClearSelf() => count = 0;

    private void PauseSelf()
    {
        if (playing || count > 0)
            paused = true;
    }

    private void FinishStop()
    {
        playing = false;
        emitting = false;
        switch (stopAction)
        {
            case ParticleStopAction.Disable:
                gameObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                Destroy(gameObject);
                break;
            case ParticleStopAction.Callback:
                try
                {
                    Stopped?.Invoke(this);
                }
                catch (Exception e)
                {
                    Log.Exception(e, $"Stopped callback of the particle system on {name}");
                }
                break;
        }
    }

    private enum Op
    {
        Play,
        Stop,
        Clear,
        Pause,
    }

    // Walks the hierarchy depth first without building a list (Play and Stop run from gameplay code every frame).
    private static void ForChildren(Transform parent, Op op, ParticleStopBehavior behavior)
    {
        var children = parent.childList;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var comps = child.gameObject.components;
            for (var c = 0; c < comps.Count; c++)
            {
                if (comps[c] is not ParticleSystem ps || ps.IsDestroyed)
                    continue;
                switch (op)
                {
                    case Op.Play:
                        ps.PlaySelf();
                        break;
                    case Op.Stop:
                        ps.StopSelf(behavior);
                        break;
                    case Op.Clear:
                        ps.ClearSelf();
                        break;
                    case Op.Pause:
                        ps.PauseSelf();
                        break;
                }
            }
            ForChildren(child, op, behavior);
        }
    }

    private static bool AnyChildAlive(Transform parent)
    {
        foreach (var child in parent.childList)
        {
            var ps = child.gameObject.GetComponent<ParticleSystem>();
            if (ps is not null && (ps.playing || ps.count > 0))
                return true;
            if (AnyChildAlive(child))
                return true;
        }
        return false;
    }
}
