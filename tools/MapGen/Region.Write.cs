/*
 * Turns a built region into four JSON texts: its ground heights, island layout, resource objects
 * and animals. Each public method returns its text and leaves the saving to the caller.
 * BuildGround has to run first, because the heights, grid counts, origin, outline and wall names
 * read here come from it. LayoutJson does the most: it derives the edge walls and the region
 * volume from the outline, takes the land bounds from Extent, and passes props and places through
 * PropJson and PlaceJson.
 */
using System.Globalization;
using System.Text;
using static Emberfall.Tools.MapGen.Json;

namespace Emberfall.Tools.MapGen;

internal sealed partial class Region
{
    /// <summary>
    /// LayoutJson joins this with the names of the ground, resource and animal texts, leaving the
    /// extension off.
    /// </summary>
    public string Folder => "Maps/" + Name;

    /// <summary>Ground.json: the height field, row by row along X, null over open sea.</summary>
    public string GroundJson()
    {
        var b = new StringBuilder();
        b.Append(CultureInfo.InvariantCulture, $"{{\"origin\": [{N(Origin.X)}, 0, {N(Origin.Z)}], \"cellSize\": 1, \"countX\": {CountX}, \"countZ\": {CountZ},\n \"heights\": [\n");
        for (var j = 0; j < CountZ; j++)
        {
            b.Append("  ");
            for (var i = 0; i < CountX; i++)
            {
                if (i > 0)
                    b.Append(", ");
                // X runs fastest in the array, so with CountX 50 the vertex i = 3, j = 2 is
                // element 103. A height of 0 is real ground and stays a number.
                b.Append(Heights[j * CountX + i] is { } h ? N(h) : "null");
            }
            b.Append(j < CountZ - 1 ? ",\n" : "\n");
        }
        return b.Append(" ]\n}\n").ToString();
    }

    private static string PropJson(Prop p)
    {
        var s = $"{{\"model\": {Str(p.Model)}, \"position\": {Arr(p.At.X, p.Y, p.At.Z)}, \"yaw\": {N(p.Yaw)}, \"scale\": {N(p.Scale)}";
        // A radius of 0, the record's default, leaves the key out.
        if (p.ObstacleRadius > 0)
            s += $", \"obstacleRadius\": {N(p.ObstacleRadius)}";
        if (p.ObstacleSize is { } box)
            s += $", \"obstacleSize\": {Arr(box)}";
        return s + "}";
    }

    private static string PlaceJson(Place p)
    {
        // Y is the foot of the box but the layout holds its centre, so half the height is added: Y
        // 1 with a height of 3 gives 2.5.
        var s = $"{{\"kind\": {Str(p.Kind)}, \"id\": {Str(p.Id)}, \"center\": {Arr(p.At.X, p.Y + p.Size[1] / 2, p.At.Z)}, \"size\": {Arr(p.Size)}, \"yaw\": {N(p.Yaw)}";
        if (p.NavArea is not null)
            s += $", \"navArea\": {Str(p.NavArea)}";
        if (p.Model is not null)
            s += $", \"model\": {Str(p.Model)}";
        return s + "}";
    }

    /// <summary>
    /// Bounding box in world coordinates of the vertices whose height passes keep; vertices without
    /// ground are skipped. At least one vertex must pass, or the starting values come back as an
    /// inverted box.
    /// </summary>
    private (P2 Min, P2 Max) Extent(Func<double, bool> keep)
    {
        double x0 = double.MaxValue, z0 = double.MaxValue, x1 = double.MinValue, z1 = double.MinValue;
        for (var j = 0; j < CountZ; j++)
        {
            for (var i = 0; i < CountX; i++)
            {
                if (Heights[j * CountX + i] is not { } h || !keep(h))
                    continue;
                x0 = Math.Min(x0, Origin.X + i);
                x1 = Math.Max(x1, Origin.X + i);
                z0 = Math.Min(z0, Origin.Z + j);
                z1 = Math.Max(z1, Origin.Z + j);
            }
        }
        return (new P2(x0, z0), new P2(x1, z1));
    }

    /// <summary>Island.json: everything of the region but its heights and its resource objects.</summary>
    public string LayoutJson(int worldSeed)
    {
        var edges = new List<string>();
        for (var k = 0; k < Outline.Count; k++)
        {
            // The modulo joins the last point to the first and closes the ring. WallNames runs
            // parallel to Outline: name k belongs to the wall starting at point k.
            var (a, b) = (Outline[k], Outline[(k + 1) % Outline.Count]);
            var c = (a + b) * 0.5;
            var length = a.DistanceTo(b) + 0.6; // overlap the neighbours at the corners
            var ground = Sample(c);
            // Sample gives NaN where the cell under the midpoint lacks a corner height; the wall
            // then stands at the waterline.
            if (double.IsNaN(ground))
                ground = Water;
            // Sunk 2.5 m into a sloping shore so nothing slips underneath; 4.5 m above it.
            edges.Add($"{{\"name\": {Str(WallNames[k])}, \"center\": {Arr(c.X, ground + 1, c.Z)}, \"size\": [{N(length)}, 7, 1], \"yaw\": {N(Geo.YawOfX(b - a))}}}");
        }
        // Seabed vertices below the waterline are left out, so the bounds fit the land alone.
        var (lmin, lmax) = Extent(h => h >= Water);
        // A missing vertex counts as 0, so one of them is enough to keep top from going negative.
        var top = Heights.Max(h => h ?? 0);
        var wmin = new P2(Outline.Min(p => p.X), Outline.Min(p => p.Z));
        var wmax = new P2(Outline.Max(p => p.X), Outline.Max(p => p.Z));
        // The volume's floor lies at -1, which the added metre makes up for. A highest point of
        // 3.2 with Top 4 gives 9, so the volume ends at 8, above the 7.2 needed.
        var volumeHeight = Math.Ceiling(top + Top + 1);
        var paint = Paint.Select(p => $"{{\"color\": {Str(p.Color)}, \"width\": {N(p.Width)}, \"points\": [{string.Join(", ", p.Points.Select(q => Arr(q.X, q.Z)))}]}}");
        var wildlife = Wildlife.Select(a => $"{{\"kind\": {Str(a.Name)}, \"position\": {Arr(a.At.X, a.Y, a.At.Z)}}}");
        // Start must lie on the ground, as Sample gives NaN elsewhere. The sum is rounded to one
        // decimal below: ground at 0.45 gives 0.67, written as 0.7.
        var startY = Sample(Start) + 0.22;

        var b2 = new StringBuilder();
        b2.Append("{\n");
        b2.Append(CultureInfo.InvariantCulture, $" \"region\": {Str(Name)},\n \"groundLayer\": \"Ground\",\n \"ground\": {Str(Folder + "/Ground")},\n");
        b2.Append(CultureInfo.InvariantCulture, $" \"seed\": {worldSeed},\n \"startPoint\": {Arr(Start.X, Math.Round(startY, 1), Start.Z)},\n \"startYaw\": {N(StartYaw)},\n");
        b2.Append(CultureInfo.InvariantCulture, $" \"waterLevel\": {N(Water)},\n \"shoreHeight\": {N(Shore)},\n");
        b2.Append(" \"colors\": {").Append(string.Join(", ", Colors.Select(kv => $"{Str(kv.Key)}: {Str(kv.Value)}"))).Append("},\n");
        b2.Append(CultureInfo.InvariantCulture, $" \"requireBridge\": {Str(RequireBridge)},\n");
        b2.Append(CultureInfo.InvariantCulture, $" \"resourceLayout\": {Str(Folder + "/ResourceLayout")},\n \"animalText\": {Str(Folder + "/Animals")},\n");
        b2.Append(CultureInfo.InvariantCulture, $" \"bounds\": {{\"center\": {Arr((lmin.X + lmax.X) / 2, 0, (lmin.Z + lmax.Z) / 2)}, \"size\": {Arr(lmax.X - lmin.X, 6, lmax.Z - lmin.Z)}}},\n");
        // Half the height less 1 sets the floor at -1; the 2 added to both side lengths leaves a 1
        // m margin round the outline.
        b2.Append(CultureInfo.InvariantCulture, $" \"regionVolume\": {{\"center\": {Arr((wmin.X + wmax.X) / 2, volumeHeight / 2 - 1, (wmin.Z + wmax.Z) / 2)}, \"size\": {Arr(wmax.X - wmin.X + 2, volumeHeight, wmax.Z - wmin.Z + 2)}}},\n");
        b2.Append(" \"walkOutline\": ").Append(Lines(Outline.Select(p => Arr(p.X, p.Z)), " ")).Append(",\n");
        b2.Append(" \"edges\": ").Append(Lines(edges, " ")).Append(",\n");
        b2.Append(" \"paint\": ").Append(Lines(paint, " ")).Append(",\n");
        b2.Append(" \"entrances\": ").Append(Lines(Entrances.Select(PlaceJson), " ")).Append(",\n");
        b2.Append(" \"places\": ").Append(Lines(Places.Select(PlaceJson), " ")).Append(",\n");
        b2.Append(" \"wildlife\": ").Append(Lines(wildlife, " ")).Append(",\n");
        b2.Append(" \"scenery\": ").Append(Lines(Scenery.Select(PropJson), " ")).Append(",\n");
        b2.Append(" \"props\": ").Append(Lines(Props.Select(PropJson), " ")).Append("\n}\n");
        return b2.ToString();
    }

    /// <summary>
    /// The resource placer's layout text: {"data": {"value": T}}, T the JSON array of the objects as a string,
    /// each {"type", "position", "rotation", "scale", "id"} with the vectors as vector text.
    /// </summary>
    public string ResourceLayoutJson()
    {
        var items = Resources.Select(r =>
            $"{{\"type\":{r.Type.ToString(CultureInfo.InvariantCulture)},\"position\":\"{VectorText(r.At.X, r.Y, r.At.Z)}\",\"rotation\":\"{VectorText(0, r.Yaw, 0)}\",\"scale\":\"{VectorText(r.Scale, r.Scale, r.Scale)}\",\"id\":\"{r.Id}\"}}");
        var value = "[\n" + string.Join(",\n", items) + "\n]";
        // The array is embedded as a string, not as nested JSON, so a reader parses twice: first
        // the wrapper, then the text in value.
        return "{\"data\": {\"value\": " + Str(value) + "}}\n";
    }

    /// <summary>The region's animal text: a JSON array of {"name", "position"} with the position as vector text.</summary>
    public string AnimalsJson()
        => Lines(Animals.Select(a => $"{{\"name\": {Str(a.Name)}, \"position\": {Str(VectorText(a.At.X, a.Y, a.At.Z))}}}"), "") + "\n";
}
