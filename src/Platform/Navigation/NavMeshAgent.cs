using System.Numerics;

namespace Emberfall.Platform.Navigation;

/// <summary>
/// Moves its object over the navigation mesh to a destination, as one of a crowd: it follows the path's
/// corners, speeds up and slows down within its acceleration, turns at its angular speed, stops at its
/// stopping distance and steers around other agents and non-carving obstacles.
/// </summary>
/// <remarks>
/// Stepped by the navigation after every frame's <c>Update</c> (see <c>NavigationWorld</c>). Paths are
/// computed at once when a destination is set (<see cref="pathPending"/> is always false) and re-planned
/// when a carve blocks the rest of the path. Moving the transform from outside (or <see cref="Warp"/>)
/// puts the agent where the transform is. A steady frame allocates nothing.
/// </remarks>
public sealed partial class NavMeshAgent : Behaviour
{
    private readonly NavMeshPath currentPath = new();
    private int cornerIndex;
    private bool hasPathValue;
    private Vector3 target;
    private Vector3 requested;
    private Vector3 simPosition;
    private Vector3 lastWritten;
    private Vector3 plannedVelocity;
    private Vector3 velocityValue;
    private Vector3 desired;
    private int seenVersion;
    private bool inWorld;
    private bool warnedOffMesh;

    /// <summary>Top speed in m/s (3.5).</summary>
    public float speed = 3.5f;

    /// <summary>Largest change of velocity per second (8).</summary>
    public float acceleration = 8f;

    /// <summary>Largest turn in degrees per second (120).</summary>
    public float angularSpeed = 120f;

    /// <summary>The agent stops this far (along the path) from the destination (0).</summary>
    public float stoppingDistance;

    /// <summary>The agent's radius for steering around others (0.5).</summary>
    public float radius = 0.5f;

    /// <summary>The agent's height (2); informational.</summary>
    public float height = 2f;

    /// <summary>Height of the object above the mesh (0).</summary>
    public float baseOffset;

    /// <summary>Slow down before the destination so the agent does not overshoot (true).</summary>
    public bool autoBraking = true;

    /// <summary>Re-plan when the path gets blocked by a carve (true).</summary>
    public bool autoRepath = true;

    /// <summary>The agent writes its position to the transform (true).</summary>
    public bool updatePosition = true;

    /// <summary>The agent turns the transform towards where it goes (true).</summary>
    public bool updateRotation = true;

    /// <summary>Areas the agent may walk on (all).</summary>
    public int areaMask = NavMesh.AllAreas;

    /// <summary>How hard the agent steers around others.</summary>
    public ObstacleAvoidanceType obstacleAvoidanceType = ObstacleAvoidanceType.HighQualityObstacleAvoidance;

    /// <summary>0 (most important) to 99: an agent yields more to agents of a lower number (50).</summary>
    public int avoidancePriority = 50;

    /// <summary>Stops the agent on its path (the path is kept); false walks on.</summary>
    public bool isStopped { get; set; }

    /// <summary>True while the agent has a path (kept after arrival until <see cref="ResetPath"/>).</summary>
    public bool hasPath => hasPathValue;

    /// <summary>Always false: paths are computed at once.</summary>
    public bool pathPending => false;

    /// <summary>True when the agent stands on the mesh.</summary>
    public bool isOnNavMesh { get; private set; }

    /// <summary>The destination of the current path (the agent's position without one); setting it calls <see cref="SetDestination"/>.</summary>
    public Vector3 destination
    {
        get => hasPathValue ? target : simPosition;
        set => SetDestination(value);
    }

    /// <summary>The current path (the agent's own instance; do not keep it across frames).</summary>
    public NavMeshPath path => currentPath;

    /// <summary>How the current path ends.</summary>
    public NavMeshPathStatus pathStatus => hasPathValue ? currentPath.status : NavMeshPathStatus.PathInvalid;

    /// <summary>The corner the agent is walking to.</summary>
    public Vector3 steeringTarget => hasPathValue && cornerIndex < currentPath.count ? currentPath.buffer[cornerIndex] : simPosition;

    /// <summary>The agent's position on the mesh (the transform's, less <see cref="baseOffset"/>, when it follows).</summary>
    public Vector3 nextPosition => simPosition;

    /// <summary>Distance along the path to its end (0 without a path).</summary>
    public float remainingDistance
    {
        get
        {
            if (!hasPathValue)
                return 0f;
            var sum = 0f;
            var from = simPosition;
            for (var i = cornerIndex; i < currentPath.count; i++)
            {
                sum += Vector3.Distance(from, currentPath.buffer[i]);
                from = currentPath.buffer[i];
            }
            return sum;
        }
    }

    /// <summary>The agent's velocity; setting it replaces the current velocity, from which the steering then accelerates.</summary>
    public Vector3 velocity
    {
        get => velocityValue;
        set => velocityValue = value;
    }

    /// <summary>The velocity the path asks for, before avoidance and acceleration.</summary>
    public Vector3 desiredVelocity => desired;

    /// <summary>Plans a path to <paramref name="target"/> and starts walking it.</summary>
    /// <returns>False (with one log line) when the agent is off the mesh or no path exists.</returns>
    public bool SetDestination(Vector3 target)
    {
        var data = Engine.CurrentSystem<NavigationWorld>()?.DataOrWarn();
        if (data is null)
            return false;
        SyncFromTransform(data);
        if (!isOnNavMesh)
        {
            if (!warnedOffMesh)
            {
                warnedOffMesh = true;
                Log.Warning($"\"{name}\" cannot walk: its agent is not on the navigation mesh.");
            }
            return false;
        }
        if (TryMoveEnd(data, target))
            return true;
        if (!data.CalculatePath(simPosition, target, areaMask, currentPath))
        {
            ResetPath();
            return false;
        }
        this.target = currentPath.buffer[currentPath.count - 1];
        requested = target;
        cornerIndex = Math.Min(1, currentPath.count - 1);
        hasPathValue = true;
        seenVersion = data.Version;
        return true;
    }

    /// <summary>
    /// A destination that moved a little (a chased player, set every frame) only moves the path's end when
    /// the leg into it stays clear: the path keeps its corners and no search runs. Anything else re-plans.
    /// </summary>
    private bool TryMoveEnd(NavMeshData data, Vector3 newTarget)
    {
        var n = currentPath.count;
        if (!hasPathValue || n < 2 || currentPath.status != NavMeshPathStatus.PathComplete || seenVersion != data.Version)
            return false;
        if (!float.IsFinite(newTarget.X) || !float.IsFinite(newTarget.Y) || !float.IsFinite(newTarget.Z))
            return false;
        var end = currentPath.buffer[n - 1];
        if (new Vector2(newTarget.X - end.X, newTarget.Z - end.Z).LengthSquared() > RetargetDistance * RetargetDistance)
            return false;
        if (!data.SamplePosition(newTarget, out var hit, data.AgentRadius + data.CellSize * 1.5f, areaMask))
            return false;
        var from = cornerIndex <= n - 2 ? currentPath.buffer[n - 2] : simPosition;
        if (!data.LineOfSight(from, hit.position, areaMask))
            return false;
        currentPath.buffer[n - 1] = hit.position;
        target = hit.position;
        requested = newTarget;
        return true;
    }

    /// <summary>How far (m) a destination may move and still only drag the path's end along.</summary>
    private const float RetargetDistance = 1.5f;

    /// <summary>Drops the path; the agent slows to a stop.</summary>
    public void ResetPath()
    {
        hasPathValue = false;
        currentPath.ClearCorners();
        cornerIndex = 0;
    }

    /// <summary>Follows <paramref name="newPath"/> (copied).</summary>
    public bool SetPath(NavMeshPath newPath)
    {
        ArgumentNullException.ThrowIfNull(newPath);
        if (newPath.count == 0 || newPath.status == NavMeshPathStatus.PathInvalid)
        {
            ResetPath();
            return false;
        }
        currentPath.CopyFrom(newPath);
        target = currentPath.buffer[currentPath.count - 1];
        requested = target;
        cornerIndex = Math.Min(1, currentPath.count - 1);
        hasPathValue = true;
        return true;
    }

    /// <summary>A path from the agent to <paramref name="targetPosition"/> on its areas, without following it.</summary>
    public bool CalculatePath(Vector3 targetPosition, NavMeshPath result)
    {
        var data = Engine.CurrentSystem<NavigationWorld>()?.DataOrWarn();
        return data is not null && data.CalculatePath(simPosition, targetPosition, areaMask, result);
    }

    /// <summary>Puts the agent at the mesh point nearest <paramref name="newPosition"/> (within 2 m) and drops its path.</summary>
    /// <returns>False when no mesh point is near enough (the agent stays where it was).</returns>
    public bool Warp(Vector3 newPosition)
    {
        var data = Engine.CurrentSystem<NavigationWorld>()?.DataOrWarn();
        if (data is null || !data.SamplePosition(newPosition, out var hit, NavMeshData.StartSnapDistance, areaMask))
            return false;
        ResetPath();
        simPosition = hit.position;
        velocityValue = Vector3.Zero;
        isOnNavMesh = true;
        WriteTransform();
        return true;
    }

    /// <summary>Moves the agent by <paramref name="offset"/>, kept on the mesh; the path is kept.</summary>
    public void Move(Vector3 offset)
    {
        var data = Engine.CurrentSystem<NavigationWorld>()?.Data;
        if (data is null || !isOnNavMesh)
            return;
        simPosition = ConstrainedStep(data, simPosition, offset);
        WriteTransform();
    }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        var world = Engine.CurrentSystem<NavigationWorld>();
        if (world is null)
            return;
        world.agents.Add(this);
        inWorld = true;
        lastWritten = new Vector3(float.NaN);
        if (world.Data is not null)
            SyncFromTransform(world.Data);
    }

    /// <inheritdoc />
    protected internal override void OnDisable()
    {
        if (inWorld)
            Engine.CurrentSystem<NavigationWorld>()?.agents.Remove(this);
        inWorld = false;
        ResetPath();
        velocityValue = Vector3.Zero;
    }

    internal void OnMeshChanged()
    {
        isOnNavMesh = false;
        lastWritten = new Vector3(float.NaN);
        var data = Engine.CurrentSystem<NavigationWorld>()?.Data;
        if (data is not null)
            SyncFromTransform(data);
        if (hasPathValue && isOnNavMesh)
            SetDestination(requested);
        else
            ResetPath();
    }

    /// <summary>Takes the transform's position when something else moved it (or the agent is not on the mesh yet).</summary>
    private void SyncFromTransform(NavMeshData data)
    {
        var p = transform.position;
        // Without updatePosition the agent walks on its own and leaves the transform to the game.
        if (isOnNavMesh && (!updatePosition || Vector3.DistanceSquared(p, lastWritten) < 1e-8f))
            return;
        var probe = p - new Vector3(0, baseOffset, 0);
        if (data.SamplePosition(probe, out var hit, NavMeshData.StartSnapDistance, areaMask))
        {
            simPosition = hit.position;
            isOnNavMesh = true;
            warnedOffMesh = false;
            lastWritten = p;
        }
        else
        {
            isOnNavMesh = false;
        }
    }

    private void WriteTransform()
    {
        if (!updatePosition)
            return;
        var p = simPosition + new Vector3(0, baseOffset, 0);
        transform.position = p;
        lastWritten = transform.position;
    }
}
