using System.Numerics;
using Emberfall.Platform.Navigation;

namespace Emberfall.Platform.Characters;

/// <summary>
/// Walks the character along a navigation path to a destination transform: plans the path, then hands
/// the movement module the direction to the next waypoint until the last is reached.
/// </summary>
/// <remarks>
/// Process step, every frame while authorised and a destination is set. <see cref="NextWaypointIndex"/>
/// is above 0 while a path is being followed, and -1 once it has been walked (or when none could be
/// planned). With <see cref="RepathDelay"/> above 0 the path is planned again at that interval, so a
/// moving destination is followed. <see cref="SetNewDestination"/>(null) stops the walk at once.
/// </remarks>
public class PathfinderModule : CharacterAbility
{
    private readonly NavMeshPath navPath = new();
    private Vector3[] waypoints = new Vector3[16];
    private int waypointCount;
    private float lastPathTime;
    private MovementModule? movementModule;

    /// <summary>The destination, or null when not walking.</summary>
    public Transform? Target { get; private set; }

    /// <summary>A waypoint this close (horizontally) counts as reached; for the last it is the stopping distance (1).</summary>
    public float DistanceToWaypointThreshold = 1f;

    /// <summary>Seconds between re-plans while walking (0: plan once per destination).</summary>
    public float RepathDelay;

    /// <summary>The navigation areas walked on.</summary>
    public int AreaMask = NavMesh.AllAreas;

    /// <summary>The waypoint walked to (above 0 while following; 0 with a path of one point; -1 when done or none).</summary>
    public int NextWaypointIndex { get; private set; } = -1;

    /// <summary>Horizontal distance to the next waypoint (0 when none).</summary>
    public float DistanceToNextWaypoint { get; private set; }

    /// <summary>How many waypoints the current path has.</summary>
    public int WaypointCount => waypointCount;

    /// <summary>Waypoint <paramref name="index"/> of the current path.</summary>
    public Vector3 GetWaypoint(int index) => (uint)index < (uint)waypointCount ? waypoints[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <inheritdoc />
    protected override void Initialization()
    {
        base.Initialization();
        movementModule = _character?.FindAbility<MovementModule>();
    }

    /// <summary>Walks to <paramref name="destinationTransform"/> (its position when planned); null stops walking.</summary>
    public virtual void SetNewDestination(Transform? destinationTransform)
    {
        if (destinationTransform is null)
        {
            Target = null;
            waypointCount = 0;
            NextWaypointIndex = -1;
            DistanceToNextWaypoint = 0;
            movementModule?.SetMovement(Vector2.Zero);
            return;
        }
        Target = destinationTransform;
        DeterminePath(transform.position, destinationTransform.position);
    }

    /// <summary>Plans again to the current destination's position now.</summary>
    public void Repath()
    {
        if (Target is not null && !Target.IsDestroyed)
            DeterminePath(transform.position, Target.position);
    }

    /// <summary>Plans the path from <paramref name="from"/> to <paramref name="to"/> and starts at its second point.</summary>
    protected virtual void DeterminePath(Vector3 from, Vector3 to)
    {
        lastPathTime = Time.time;
        waypointCount = 0;
        if (!NavMesh.CalculatePath(from, to, AreaMask, navPath))
        {
            NextWaypointIndex = -1;
            return;
        }
        if (waypoints.Length < navPath.cornerCount)
            waypoints = new Vector3[navPath.cornerCount * 2];
        waypointCount = navPath.GetCornersNonAlloc(waypoints);
        NextWaypointIndex = waypointCount >= 2 ? 1 : 0;
    }

    /// <inheritdoc />
    public override void ProcessAbility()
    {
        base.ProcessAbility();
        if (Target is null || !AbilityAuthorized)
            return;
        if (Target.IsDestroyed)
        {
            SetNewDestination(null);
            return;
        }
        if (RepathDelay > 0 && Time.time - lastPathTime >= RepathDelay)
            Repath();
        DetermineNextWaypoint();
        MoveController();
    }

    private void DetermineNextWaypoint()
    {
        DistanceToNextWaypoint = 0;
        if (NextWaypointIndex <= 0 || NextWaypointIndex >= waypointCount)
            return;
        var p = transform.position;
        while (NextWaypointIndex > 0)
        {
            var w = waypoints[NextWaypointIndex];
            DistanceToNextWaypoint = new Vector2(w.X - p.X, w.Z - p.Z).Length();
            if (DistanceToNextWaypoint > DistanceToWaypointThreshold)
                break;
            NextWaypointIndex = NextWaypointIndex + 1 < waypointCount ? NextWaypointIndex + 1 : -1;
        }
    }

    /// <summary>Hands the movement module the direction to the next waypoint (zero when not following).</summary>
    protected virtual void MoveController()
    {
        if (movementModule is null)
            return;
        if (Target is null || NextWaypointIndex <= 0)
        {
            movementModule.SetMovement(Vector2.Zero);
            return;
        }
        var w = waypoints[NextWaypointIndex];
        var p = transform.position;
        var d = new Vector2(w.X - p.X, w.Z - p.Z);
        movementModule.SetMovement(d.LengthSquared() > 1e-8f ? Vector2.Normalize(d) : Vector2.Zero);
    }
}
