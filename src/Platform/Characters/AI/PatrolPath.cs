using System.Numerics;

namespace Emberfall.Platform.Characters;

/// <summary>
/// A route of points for the object it sits on: the current point advances when the object comes within
/// <see cref="MinDistanceToGoal"/> of it, in the order <see cref="CycleOption"/> says. Points are offsets
/// from where the object stood when the path started, so a route moves with the creature's placement.
/// </summary>
/// <remarks>Checks the distance every frame (<c>Update</c>). Each point may ask for a wait, read by the patrol action.</remarks>
public sealed class PatrolPath : Behaviour
{
    private Vector3 origin;
    private int direction = 1;
    private bool initialised;

    /// <summary>How the route goes on past its end.</summary>
    public enum CycleOptions
    {
        /// <summary>Back along the points, then forth again.</summary>
        BackAndForth,

        /// <summary>From the last point to the first.</summary>
        Loop,

        /// <summary>Stops at the last point.</summary>
        OnlyOnce,
    }

    /// <summary>The points (offsets from the start position) and their waits.</summary>
    public List<PatrolPathPoint> PathElements = [];

    /// <summary>How the route goes on past its end.</summary>
    public CycleOptions CycleOption = CycleOptions.Loop;

    /// <summary>A point this close (3D) counts as reached (0.5).</summary>
    public float MinDistanceToGoal = 0.5f;

    /// <summary>Whether the offsets are world positions instead.</summary>
    public bool AbsolutePositions;

    /// <summary>The index of the point walked to.</summary>
    public int CurrentIndex { get; private set; }

    /// <summary>+1 along the points, -1 back.</summary>
    public int Direction => direction;

    /// <summary>True once an only-once route has reached its last point.</summary>
    public bool EndReached { get; private set; }

    /// <inheritdoc />
    protected internal override void Start() => Initialization();

    /// <summary>Remembers the start position and goes to the first point.</summary>
    public void Initialization()
    {
        origin = transform.position;
        CurrentIndex = 0;
        direction = 1;
        EndReached = false;
        initialised = true;
    }

    /// <summary>The world position of the current point (the object's own position without points).</summary>
    public Vector3 CurrentPoint() => PointAt(CurrentIndex);

    /// <summary>The world position of point <paramref name="index"/>.</summary>
    public Vector3 PointAt(int index)
    {
        if (!initialised)
            Initialization();
        if (PathElements.Count == 0)
            return transform.position;
        var p = PathElements[Math.Clamp(index, 0, PathElements.Count - 1)].PathElementPosition;
        return AbsolutePositions ? p : origin + p;
    }

    /// <summary>The wait at the current point in seconds.</summary>
    public float CurrentDelay() => PathElements.Count == 0 ? 0 : PathElements[Math.Clamp(CurrentIndex, 0, PathElements.Count - 1)].Delay;

    /// <summary>Turns the route around (an obstacle ahead).</summary>
    public void ChangeDirection()
    {
        direction = -direction;
        Advance();
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        if (PathElements.Count == 0 || EndReached)
            return;
        if (Vector3.Distance(transform.position, CurrentPoint()) <= MinDistanceToGoal)
            Advance();
    }

    private void Advance()
    {
        var n = PathElements.Count;
        if (n <= 1)
            return;
        var next = CurrentIndex + direction;
        if (next >= 0 && next < n)
        {
            CurrentIndex = next;
            return;
        }
        switch (CycleOption)
        {
            case CycleOptions.Loop:
                CurrentIndex = direction > 0 ? 0 : n - 1;
                break;
            case CycleOptions.BackAndForth:
                direction = -direction;
                CurrentIndex += direction;
                break;
            default:
                EndReached = true;
                break;
        }
    }
}
