using System.Numerics;

namespace Emberfall.Platform.Navigation;

public sealed partial class NavMeshData
{
    /// <summary>How far from the mesh a path's start may lie and still be snapped onto it.</summary>
    public const float StartSnapDistance = 2f;

    /// <summary>How far from the mesh a path's target may lie (inside a carved building, say) and still be
    /// snapped onto the nearest walkable point.</summary>
    public const float TargetSnapDistance = 10f;

    private const float Sqrt2 = 1.41421356f;
    private const float HeuristicWeight = 1.2f;
    private readonly PathSearch search;
    private bool warnedNonFinite;

    /// <summary>Cells the last search closed (benchmarks report it).</summary>
    internal int LastExpanded;

    /// <summary>
    /// Finds a path from <paramref name="source"/> to <paramref name="target"/> over walkable cells of
    /// <paramref name="areaMask"/> and writes its corners into <paramref name="path"/>.
    /// </summary>
    /// <remarks>A* over the 8-connected cells (no diagonal step past a blocked side) with a heuristic weighted
    /// by 1.2, then line-of-sight smoothing from each corner to the farthest turn it can see. An unreachable target gives a partial
    /// path to the reached cell nearest to it. Allocates nothing once the path's buffers are large enough.</remarks>
    /// <returns>True when a path (complete or partial) was found.</returns>
    public bool CalculatePath(Vector3 source, Vector3 target, int areaMask, NavMeshPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        path.ClearCorners();
        if (!Finite(source) || !Finite(target))
        {
            if (!warnedNonFinite)
            {
                warnedNonFinite = true;
                Log.Warning($"Path from {source} to {target} not planned: a point is not a number.");
            }
            return false;
        }
        if (!SamplePosition(source, out var startHit, StartSnapDistance, areaMask))
            return false;
        if (!SamplePosition(target, out var endHit, TargetSnapDistance, areaMask))
        {
            // Still walk as near as the mesh allows: aim at the target's own cell position.
            endHit.position = target;
        }
        var start = CellAt(startHit.position.X, startHit.position.Z);
        var goal = CellAt(endHit.position.X, endHit.position.Z);
        var reached = Search(start, goal, areaMask, out var best);
        var last = reached ? goal : best;
        var endPos = reached ? endHit.position : CellCenter(last);
        if (reached && !endHit.hit)
            endPos = CellCenter(goal);
        BuildCells(start, last);
        Smooth(startHit.position, endPos, areaMask, path);
        // A target snapped from farther than a body's width away counts as not reached.
        var complete = reached && endHit.hit && endHit.distance <= agentRadius + cellSize * 1.5f;
        path.status = complete ? NavMeshPathStatus.PathComplete : NavMeshPathStatus.PathPartial;
        return true;
    }

    /// <summary>A* from <paramref name="start"/> to <paramref name="goal"/>; <paramref name="best"/> is the closed
    /// cell nearest the goal (by the heuristic) for a partial path.</summary>
    private bool Search(int start, int goal, int areaMask, out int best)
    {
        var s = search;
        LastExpanded = 0;
        s.Begin();
        var stamp = s.stamp;
        var g = s.g;
        var parent = s.parent;
        var seen = s.seen;
        var closed = s.closed;
        int gx = goal >= 0 ? goal % width : 0, gz = goal >= 0 ? goal / width : 0;
        best = start;
        var bestH = float.MaxValue;
        g[start] = 0;
        parent[start] = -1;
        seen[start] = stamp;
        s.Push(start, Heuristic(start % width, start / width, gx, gz));
        while (s.heapCount > 0)
        {
            var c = s.Pop();
            if (closed[c] == stamp)
                continue;
            closed[c] = stamp;
            LastExpanded++;
            if (c == goal)
            {
                best = goal;
                return true;
            }
            int cx = c % width, cz = c / width;
            var h = Heuristic(cx, cz, gx, gz);
            if (h < bestH)
            {
                bestH = h;
                best = c;
            }
            var gc = g[c];
            // Orthogonal neighbours first; a diagonal needs both sides it passes between.
            var east = cx + 1 < width && Walkable(c + 1, areaMask);
            var west = cx > 0 && Walkable(c - 1, areaMask);
            var north = cz + 1 < depth && Walkable(c + width, areaMask);
            var south = cz > 0 && Walkable(c - width, areaMask);
            if (east)
                Relax(s, c, c + 1, cx + 1, cz, gc + 1f, gx, gz);
            if (west)
                Relax(s, c, c - 1, cx - 1, cz, gc + 1f, gx, gz);
            if (north)
                Relax(s, c, c + width, cx, cz + 1, gc + 1f, gx, gz);
            if (south)
                Relax(s, c, c - width, cx, cz - 1, gc + 1f, gx, gz);
            if (east && north && Walkable(c + width + 1, areaMask))
                Relax(s, c, c + width + 1, cx + 1, cz + 1, gc + Sqrt2, gx, gz);
            if (west && north && Walkable(c + width - 1, areaMask))
                Relax(s, c, c + width - 1, cx - 1, cz + 1, gc + Sqrt2, gx, gz);
            if (east && south && Walkable(c - width + 1, areaMask))
                Relax(s, c, c - width + 1, cx + 1, cz - 1, gc + Sqrt2, gx, gz);
            if (west && south && Walkable(c - width - 1, areaMask))
                Relax(s, c, c - width - 1, cx - 1, cz - 1, gc + Sqrt2, gx, gz);
        }
        return false;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    private static void Relax(PathSearch s, int from, int nc, int nx, int nz, float ng, int gx, int gz)
    {
        var stamp = s.stamp;
        if (s.closed[nc] == stamp)
            return;
        if (s.seen[nc] == stamp && s.g[nc] <= ng)
            return;
        s.seen[nc] = stamp;
        s.g[nc] = ng;
        s.parent[nc] = from;
        // The heuristic is weighted above 1: the search then dives towards the goal instead of flooding
        // every cell of equal cost around obstacles (about ten times fewer cells on open maps); the path
        // may come out a little longer than the shortest, and the smoothing takes most of that back.
        s.Push(nc, ng + Heuristic(nx, nz, gx, gz) * HeuristicWeight);
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private static float Heuristic(int x, int z, int gx, int gz)
    {
        var dx = Math.Abs(x - gx);
        var dz = Math.Abs(z - gz);
        return dx + dz + (Sqrt2 - 2f) * Math.Min(dx, dz);
    }

    private void BuildCells(int start, int end)
    {
        var s = search;
        s.cellCountInPath = 0;
        for (var c = end; c >= 0; c = c == start ? -1 : s.parent[c])
            s.AddPathCell(c);
        Array.Reverse(s.cells, 0, s.cellCountInPath);
    }

    /// <summary>String-pulls the cell chain: from each corner, the farthest turn of the chain it can see becomes the next corner.</summary>
    private void Smooth(Vector3 startPos, Vector3 endPos, int areaMask, NavMeshPath path)
    {
        var s = search;
        var cells = s.cells;
        var m = s.cellCountInPath;
        path.Add(startPos);
        var anchor = startPos;
        var lastVisible = startPos;
        for (var k = 1; k < m; k++)
        {
            var isLast = k == m - 1;
            if (!isLast && cells[k] - cells[k - 1] == cells[k + 1] - cells[k])
                continue;
            var candidate = isLast ? endPos : CellCenter(cells[k]);
            if (!LineOfSight(anchor, candidate, areaMask))
            {
                if (lastVisible != anchor)
                {
                    path.Add(lastVisible);
                    anchor = lastVisible;
                }
                if (!LineOfSight(anchor, candidate, areaMask))
                {
                    var before = CellCenter(cells[k - 1]);
                    if (before != anchor)
                    {
                        path.Add(before);
                        anchor = before;
                    }
                }
            }
            lastVisible = candidate;
        }
        if (path.count == 1 || path.buffer[path.count - 1] != endPos)
            path.Add(endPos);
    }
}
