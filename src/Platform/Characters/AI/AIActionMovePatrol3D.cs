using System.Numerics;
using Emberfall.Platform.Physics;

namespace Emberfall.Platform.Characters;

/// <summary>
/// Patrols a <see cref="PatrolPath"/> (on the brain's object or a parent): walks the movement module
/// towards the current point, waits at a point as long as it asks, and turns the route around when an
/// obstacle is ahead.
/// </summary>
/// <remarks>Each brain update while its state is current (<see cref="Patrol"/>). Obstacles are looked for
/// every <see cref="ObstaclesCheckFrequency"/> seconds with a ray <see cref="ObstaclesDetectionDistance"/>
/// long along the walking direction.</remarks>
public class AIActionMovePatrol3D : AIAction
{
    /// <summary>The route.</summary>
    protected PatrolPath? _path;

    /// <summary>The movement module walked with.</summary>
    protected MovementModule? _characterMovement;

    /// <summary>The host.</summary>
    protected TopDownCharacter? _character;

    /// <summary>The direction walked (unit).</summary>
    protected Vector3 _direction;

    /// <summary>The route's current point index this update.</summary>
    protected int _currentIndex;

    /// <summary>The index of the previous update (-1 at start).</summary>
    protected int _indexLastFrame = -1;

    /// <summary>Seconds of the current wait (from reaching a point).</summary>
    protected float _waitingDelay;

    /// <summary>The point reached last.</summary>
    protected Vector3 _lastReachedPatrolPoint;

    /// <summary>When that point was reached (game time).</summary>
    protected float _lastPatrolPointReachedAt;

    private float lastObstacleCheck = float.NegativeInfinity;
    private int lastIndexForDelay = -1;

    /// <summary>Turn the route around when an obstacle is ahead.</summary>
    public bool ChangeDirectionOnObstacle = true;

    /// <summary>Layers that count as obstacles ("Obstacles").</summary>
    public int ObstaclesLayerMask = 1 << 17;

    /// <summary>How far ahead obstacles are looked for (1 m).</summary>
    public float ObstaclesDetectionDistance = 1f;

    /// <summary>Seconds between obstacle checks (1).</summary>
    public float ObstaclesCheckFrequency = 1f;

    /// <summary>The patrol set-up: the route, the host, the movement module; the route starts over.</summary>
    public override void Initialization()
    {
        _path = GetComponentInParent<PatrolPath>();
        _character = GetComponentInParent<TopDownCharacter>();
        _characterMovement = _character?.FindAbility<MovementModule>();
        _currentIndex = 0;
        _indexLastFrame = -1;
        lastIndexForDelay = -1;
        _waitingDelay = 0;
        _lastPatrolPointReachedAt = Time.time;
        _path?.Initialization();
    }

    /// <inheritdoc />
    public override void PerformAction() => Patrol();

    /// <summary>One patrol update; see the type's remarks.</summary>
    protected virtual void Patrol()
    {
        if (_path is null || _characterMovement is null)
            return;
        if (Time.time - _lastPatrolPointReachedAt < _waitingDelay)
        {
            _characterMovement.SetMovement(Vector2.Zero);
            return;
        }
        CheckForObstacles();
        _currentIndex = _path.CurrentIndex;
        if (_currentIndex != _indexLastFrame)
        {
            _lastReachedPatrolPoint = _path.PointAt(_indexLastFrame < 0 ? 0 : _indexLastFrame);
            _lastPatrolPointReachedAt = Time.time;
            DetermineDelay();
            if (_waitingDelay > 0)
            {
                _indexLastFrame = _currentIndex;
                _characterMovement.SetMovement(Vector2.Zero);
                return;
            }
        }
        var to = _path.CurrentPoint() - transform.position;
        _direction = to.LengthSquared() > 1e-8f ? Vector3.Normalize(to) : Vector3.Zero;
        _characterMovement.SetHorizontalMovement(_direction.X);
        _characterMovement.SetVerticalMovement(_direction.Z);
        _indexLastFrame = _currentIndex;
    }

    /// <summary>Every <see cref="ObstaclesCheckFrequency"/> seconds, turns the route around when a ray along the walk hits an obstacle.</summary>
    protected virtual void CheckForObstacles()
    {
        if (!ChangeDirectionOnObstacle || _path is null || _direction.LengthSquared() < 1e-8f)
            return;
        if (Time.time - lastObstacleCheck < ObstaclesCheckFrequency)
            return;
        lastObstacleCheck = Time.time;
        if (Physics.Physics.Raycast(transform.position + new Vector3(0, 0.5f, 0), _direction, out _, ObstaclesDetectionDistance, ObstaclesLayerMask, QueryTriggerInteraction.Ignore))
            _path.ChangeDirection();
    }

    /// <summary>Sets <see cref="_waitingDelay"/> from the point just reached (none at the very start).</summary>
    protected virtual void DetermineDelay()
    {
        if (_path is null || lastIndexForDelay < 0)
        {
            lastIndexForDelay = _currentIndex;
            _waitingDelay = 0;
            return;
        }
        _waitingDelay = _path.PathElements.Count > lastIndexForDelay ? _path.PathElements[lastIndexForDelay].Delay : 0;
        lastIndexForDelay = _currentIndex;
    }
}
