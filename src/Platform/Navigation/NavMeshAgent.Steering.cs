using System.Numerics;

namespace Emberfall.Platform.Navigation;

public sealed partial class NavMeshAgent
{
    /// <summary>How far ahead (seconds) an agent looks for collisions with others.</summary>
    private const float Horizon = 1.5f;

    // Candidate headings relative to the desired one, best first; the quality levels take a prefix.
    private static readonly float[] CandidateAngles = [0f, 20f, -20f, 45f, -45f, 70f, -70f, 100f, -100f];
    private static readonly int[] CandidatesByQuality = [1, 7, 11, 15, 19];

    /// <summary>How many of the nearest agents one agent steers by.</summary>
    private const int MaxNeighbours = 8;

    private readonly int[] neighbours = new int[MaxNeighbours];
    private readonly float[] neighbourDistance = new float[MaxNeighbours];
    private int neighbourCount;

    internal void Plan(NavMeshData data, List<NavMeshAgent> crowd, List<NavMeshObstacle> obstacles, float dt)
    {
        SyncFromTransform(data);
        if (!isOnNavMesh)
        {
            plannedVelocity = Vector3.Zero;
            desired = Vector3.Zero;
            return;
        }
        if (hasPathValue && seenVersion != data.Version)
        {
            seenVersion = data.Version;
            if (autoRepath && PathBlocked(data))
                SetDestination(requested);
        }
        AdvanceCorners();
        desired = DesiredVelocity(dt);
        plannedVelocity = obstacleAvoidanceType == ObstacleAvoidanceType.NoObstacleAvoidance || desired == Vector3.Zero
            ? desired
            : Avoid(crowd, obstacles);
    }

    internal void Integrate(NavMeshData data, List<NavMeshAgent> crowd, float dt)
    {
        if (!isOnNavMesh)
            return;
        var v = MoveTowards(velocityValue with { Y = 0 }, plannedVelocity, acceleration * dt);
        var step = v * dt;
        // Agents that already overlap push apart, each taking half of the overlap.
        for (var i = 0; i < crowd.Count; i++)
        {
            var other = crowd[i];
            if (ReferenceEquals(other, this) || !other.isOnNavMesh || other.obstacleAvoidanceType == ObstacleAvoidanceType.NoObstacleAvoidance)
                continue;
            var rel = new Vector2(simPosition.X - other.simPosition.X, simPosition.Z - other.simPosition.Z);
            var r = radius + other.radius;
            var d2 = rel.LengthSquared();
            if (d2 >= r * r || d2 < 1e-10f)
                continue;
            var d = MathF.Sqrt(d2);
            var push = rel / d * MathF.Min((r - d) * 0.5f, speed * dt);
            step += new Vector3(push.X, 0, push.Y);
        }
        var from = simPosition;
        simPosition = ConstrainedStep(data, from, step);
        var moved = simPosition - from;
        // A wall took part of the step: keep only the velocity the mesh allowed.
        if (MathF.Abs(moved.X) < MathF.Abs(step.X) * 0.5f)
            v.X = 0;
        if (MathF.Abs(moved.Z) < MathF.Abs(step.Z) * 0.5f)
            v.Z = 0;
        velocityValue = v;
        WriteTransform();
        if (updateRotation && v.X * v.X + v.Z * v.Z > 0.01f)
        {
            var want = Rotations.LookRotation(new Vector3(v.X, 0, v.Z));
            transform.rotation = Rotations.RotateTowards(transform.rotation, want, angularSpeed * dt);
        }
    }

    private void AdvanceCorners()
    {
        if (!hasPathValue)
            return;
        var reach = MathF.Min(0.3f, MathF.Max(0.05f, radius));
        while (cornerIndex < currentPath.count - 1)
        {
            var c = currentPath.buffer[cornerIndex];
            var dx = c.X - simPosition.X;
            var dz = c.Z - simPosition.Z;
            if (dx * dx + dz * dz > reach * reach)
                break;
            cornerIndex++;
        }
    }

    private Vector3 DesiredVelocity(float dt)
    {
        if (!hasPathValue || isStopped || currentPath.count == 0)
            return Vector3.Zero;
        var left = remainingDistance - stoppingDistance;
        if (left <= 1e-3f)
            return Vector3.Zero;
        var corner = currentPath.buffer[cornerIndex];
        var to = new Vector3(corner.X - simPosition.X, 0, corner.Z - simPosition.Z);
        var len = to.Length();
        if (len < 1e-5f)
            return Vector3.Zero;
        var s = speed;
        if (autoBraking)
        {
            // The speed from which the agent can still stop in what is left: v² = 2·a·d.
            s = MathF.Min(s, MathF.Sqrt(2f * MathF.Max(acceleration, 0.01f) * left));
        }
        // Never step past the stop point in one frame.
        s = MathF.Min(s, left / dt);
        return to / len * s;
    }

    private Vector3 Avoid(List<NavMeshAgent> crowd, List<NavMeshObstacle> obstacles)
    {
        var p = new Vector2(simPosition.X, simPosition.Z);
        GatherNeighbours(crowd, p);
        var n = CandidatesByQuality[Math.Clamp((int)obstacleAvoidanceType, 0, CandidatesByQuality.Length - 1)];
        var baseSpeed = MathF.Max(desired.Length(), 1e-3f);
        var best = desired;
        var bestCost = float.MaxValue;
        var obstacleReach = radius + speed * Horizon;
        for (var k = 0; k < n; k++)
        {
            Vector3 v;
            if (k == n - 1 && n > 1)
            {
                v = Vector3.Zero;
            }
            else
            {
                var angle = CandidateAngles[k % CandidateAngles.Length] * Rotations.Deg2Rad;
                var scale = k < CandidateAngles.Length ? 1f : 0.5f;
                var (sin, cos) = MathF.SinCos(angle);
                // Yaw turns clockwise seen from above in this frame.
                v = new Vector3(desired.X * cos + desired.Z * sin, 0, -desired.X * sin + desired.Z * cos) * scale;
            }
            var cost = Vector3.Distance(v, desired) / baseSpeed;
            if (cost >= bestCost)
                continue;
            var tMin = Horizon;
            var vv = new Vector2(v.X, v.Z);
            var mine = new Vector2(velocityValue.X, velocityValue.Z);
            for (var i = 0; i < neighbourCount; i++)
            {
                var o = crowd[neighbours[i]];
                var rel = new Vector2(o.simPosition.X, o.simPosition.Z) - p;
                var ov = new Vector2(o.velocityValue.X, o.velocityValue.Z);
                // A more important agent (lower number) does not yield; between equals each takes half the turn
                // (reciprocal velocity obstacles), so two agents meeting head-on do not both swerve twice.
                var relV = o.avoidancePriority < avoidancePriority ? vv - ov : 2f * vv - mine - ov;
                tMin = MathF.Min(tMin, TimeToHit(rel, relV, radius + o.radius + 0.05f, ref cost));
            }
            for (var i = 0; i < obstacles.Count; i++)
            {
                var o = obstacles[i];
                if (o.IsCarving)
                    continue;
                var c = o.WorldCenter;
                var rel = new Vector2(c.X, c.Z) - p;
                var reach = obstacleReach + o.FootprintRadius;
                if (rel.LengthSquared() > reach * reach)
                    continue;
                var obstacleVelocity = o.velocity;
                tMin = MathF.Min(tMin, TimeToHit(rel, vv - new Vector2(obstacleVelocity.X, obstacleVelocity.Z), radius + o.FootprintRadius, ref cost));
            }
            cost += 2f * (Horizon - tMin) / Horizon;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = v;
            }
        }
        return best;
    }

    /// <summary>
    /// Keeps the nearest few agents that could meet this one within the horizon, nearest first. Like a
    /// crowd of people, an agent steers by its closest neighbours only; that bounds the work per agent
    /// however dense the crowd gets.
    /// </summary>
    private void GatherNeighbours(List<NavMeshAgent> crowd, Vector2 p)
    {
        neighbourCount = 0;
        for (var i = 0; i < crowd.Count; i++)
        {
            var o = crowd[i];
            if (ReferenceEquals(o, this) || !o.isOnNavMesh || o.obstacleAvoidanceType == ObstacleAvoidanceType.NoObstacleAvoidance)
                continue;
            var d2 = new Vector2(o.simPosition.X - p.X, o.simPosition.Z - p.Y).LengthSquared();
            var reach = radius + o.radius + (speed + o.speed) * Horizon;
            if (d2 > reach * reach)
                continue;
            if (neighbourCount == MaxNeighbours && d2 >= neighbourDistance[MaxNeighbours - 1])
                continue;
            var j = neighbourCount < MaxNeighbours ? neighbourCount++ : MaxNeighbours - 1;
            while (j > 0 && neighbourDistance[j - 1] > d2)
            {
                neighbours[j] = neighbours[j - 1];
                neighbourDistance[j] = neighbourDistance[j - 1];
                j--;
            }
            neighbours[j] = i;
            neighbourDistance[j] = d2;
        }
    }

    /// <summary>Seconds until discs <paramref name="r"/> apart meet moving at <paramref name="v"/> relative to each other
    /// (Horizon when never); an existing overlap adds a cost to every velocity that does not lead out of it.</summary>
    private static float TimeToHit(Vector2 rel, Vector2 v, float r, ref float cost)
    {
        var c = rel.LengthSquared() - r * r;
        if (c < 0)
        {
            var d = MathF.Sqrt(rel.LengthSquared());
            if (d > 1e-5f)
                cost += MathF.Max(0f, Vector2.Dot(v, rel / d)) * 0.5f;
            return Horizon;
        }
        var a = v.LengthSquared();
        if (a < 1e-8f)
            return Horizon;
        var b = Vector2.Dot(rel, v);
        if (b <= 0)
            return Horizon;
        var disc = b * b - a * c;
        if (disc < 0)
            return Horizon;
        var t = (b - MathF.Sqrt(disc)) / a;
        return t < 0 ? 0 : MathF.Min(t, Horizon);
    }

    private bool PathBlocked(NavMeshData data)
    {
        var from = simPosition;
        for (var i = cornerIndex; i < currentPath.count; i++)
        {
            if (!data.LineOfSight(from, currentPath.buffer[i], areaMask))
                return true;
            from = currentPath.buffer[i];
        }
        return false;
    }

    private Vector3 ConstrainedStep(NavMeshData data, Vector3 from, Vector3 step)
    {
        var to = from + step;
        if (Free(to) && (step.LengthSquared() < data.cellSize * data.cellSize * 0.25f || data.LineOfSight(from, to, areaMask)))
            return to with { Y = data.HeightAt(to) };
        // Slide along the blocked side, keeping whichever axis the mesh allows.
        var alongX = new Vector3(to.X, from.Y, from.Z);
        var alongZ = new Vector3(from.X, from.Y, to.Z);
        var okX = Free(alongX);
        var okZ = Free(alongZ);
        if (okX && (!okZ || MathF.Abs(step.X) >= MathF.Abs(step.Z)))
            return alongX with { Y = data.HeightAt(alongX) };
        if (okZ)
            return alongZ with { Y = data.HeightAt(alongZ) };
        return from;

        bool Free(Vector3 q)
        {
            var c = data.CellAt(q.X, q.Z);
            return c >= 0 && data.Walkable(c, areaMask);
        }
    }

    private static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxDelta)
    {
        var d = target - current;
        var len = d.Length();
        return len <= maxDelta || len < 1e-6f ? target : current + d / len * maxDelta;
    }
}
