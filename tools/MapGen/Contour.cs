/*
 * Samples a region's distance on a square grid and turns the places where it crosses the level
 * into one ring of points. Each grid cell links the crossings on its sides, and cells that share a
 * side share its id, so the links join up across the grid. Trace then walks the links, keeps the
 * chain with the most points and fixes its direction. The box from min to max must enclose the
 * whole contour, or the chain ends at the grid's border instead of closing.
 */
namespace Emberfall.Tools.MapGen;

/// <summary>Marching squares over a region's normalised distance: the longest closed contour at a level, counter-clockwise.</summary>
internal static class Contour
{
    public static List<P2> Trace(Region region, double level, double step, P2 min, P2 max)
    {
        // One more sample than cells, rounded up so the grid reaches max: a width of 10 with step
        // 4 gives 4 samples, at 0, 4, 8 and 12.
        var nx = (int)Math.Ceiling((max.X - min.X) / step) + 1;
        var nz = (int)Math.Ceiling((max.Z - min.Z) / step) + 1;
        var v = new double[nx * nz];
        for (var j = 0; j < nz; j++)
        {
            // Subtracting the level puts the contour at zero: negative is inside, and exactly zero
            // counts as outside.
            for (var i = 0; i < nx; i++)
                v[j * nx + i] = region.S(new P2(min.X + i * step, min.Z + j * step)) - level;
        }
        // Edge ids: horizontal edge (i, j)-(i+1, j) is 2·(j·nx + i), vertical (i, j)-(i, j+1) is 2·(j·nx + i) + 1.
        var points = new Dictionary<long, P2>();
        var links = new Dictionary<long, List<long>>();
        // Finds the zero between two corners by linear interpolation: -1 and 3 give t = 0.25. It
        // is called only when one corner is negative and the other is not, so a - b cannot be
        // zero.
        P2 Cross(int i0, int j0, int i1, int j1)
        {
            var a = v[j0 * nx + i0];
            var b = v[j1 * nx + i1];
            var t = a / (a - b);
            return new P2(min.X + (i0 + (i1 - i0) * t) * step, min.Z + (j0 + (j1 - j0) * t) * step);
        }
        long H(int i, int j) => 2L * (j * (long)nx + i);
        long V(int i, int j) => 2L * (j * (long)nx + i) + 1;
        // Links go both ways. A side belongs to at most two cells and each links it once, so no
        // crossing has more than two neighbours.
        void Link(long a, long b)
        {
            (links.TryGetValue(a, out var la) ? la : links[a] = []).Add(b);
            (links.TryGetValue(b, out var lb) ? lb : links[b] = []).Add(a);
        }
        for (var j = 0; j + 1 < nz; j++)
        {
            for (var i = 0; i + 1 < nx; i++)
            {
                bool a = v[j * nx + i] < 0, b = v[j * nx + i + 1] < 0, c = v[(j + 1) * nx + i + 1] < 0, d = v[(j + 1) * nx + i] < 0;
                var edges = new List<long>(4);
                // Bottom, right, top, left, in order round the cell.
                if (a != b) { edges.Add(H(i, j)); points[H(i, j)] = Cross(i, j, i + 1, j); }
                if (b != c) { edges.Add(V(i + 1, j)); points[V(i + 1, j)] = Cross(i + 1, j, i + 1, j + 1); }
                if (d != c) { edges.Add(H(i, j + 1)); points[H(i, j + 1)] = Cross(i, j + 1, i + 1, j + 1); }
                if (a != d) { edges.Add(V(i, j)); points[V(i, j)] = Cross(i, j, i, j + 1); }
                // Going round four corners, the sign changes an even number of times, so a cell
                // has 0, 2 or 4 crossings.
                if (edges.Count == 2)
                    Link(edges[0], edges[1]);
                else if (edges.Count == 4)
                {
                    // A saddle: join so the inside corners stay apart (the level is thin there).
                    if (a)
                    {
                        // Corners a and c are inside: bottom with left cuts off a, right with top
                        // cuts off c.
                        Link(edges[0], edges[3]);
                        Link(edges[1], edges[2]);
                    }
                    else
                    {
                        // Corners b and d are inside: bottom with right cuts off b, top with left
                        // cuts off d.
                        Link(edges[0], edges[1]);
                        Link(edges[2], edges[3]);
                    }
                }
            }
        }
        var seen = new HashSet<long>();
        List<P2> best = [];
        // Sorted ids make the starting point, and the winner among equally long chains, the same
        // on every run.
        foreach (var start in links.Keys.OrderBy(k => k))
        {
            if (seen.Contains(start))
                continue;
            var loop = new List<P2>();
            long prev = -1, cur = start;
            while (seen.Add(cur))
            {
                loop.Add(points[cur]);
                // Ids are never negative, so -1 can mean that no unvisited neighbour is left. On a
                // closed ring that happens once the walk is back beside its start, so the first
                // point is not repeated at the end.
                var next = links[cur].FirstOrDefault(n => n != prev && !seen.Contains(n), -1);
                if (next < 0)
                    break;
                prev = cur;
                cur = next;
            }
            if (loop.Count > best.Count)
                best = loop;
        }
        // Shoelace sum, twice the signed area; only its sign matters, so it is not halved. The
        // corners (0,0), (1,0), (1,1) give +1, which is counter-clockwise. With no crossings the
        // list is empty and is returned as it is.
        var area = 0.0;
        for (var i = 0; i < best.Count; i++)
        {
            var (p, q) = (best[i], best[(i + 1) % best.Count]);
            area += p.X * q.Z - q.X * p.Z;
        }
        if (area < 0)
            best.Reverse();
        return best;
    }
}
