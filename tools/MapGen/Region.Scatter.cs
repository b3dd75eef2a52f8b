namespace Emberfall.Tools.MapGen;

/// <summary>A resource object as its placer creates it: the kind's number, where it stands, its turn and scale, its id.</summary>
internal sealed record ResourceItem(int Type, string TypeName, P2 At, double Y, double Yaw, double Scale, string Id);

/// <summary>An animal of the region's animal text, or a passive one (birds, armadillos) of its other objects.</summary>
internal sealed record Animal(string Name, P2 At, double Y);

internal sealed partial class Region
{
    private readonly List<(P2 At, double Radius)> taken = [];
    private readonly List<(P2 At, double[] Size, double Yaw)> keepOut = [];

    public List<Prop> Scenery { get; } = [];
    public List<Prop> Props { get; } = [];
    public List<Place> Places { get; } = [];
    public List<Place> Entrances { get; } = [];
    public List<ResourceItem> Resources { get; } = [];
    public List<Animal> Animals { get; } = [];
    public List<Animal> Wildlife { get; } = [];
    public P2 Start { get; set; }
    public double StartYaw { get; set; }

    /// <summary>Marks a box (centre, [x, y, z] size, yaw) where nothing else may stand.</summary>
    public void KeepOut(P2 at, double[] size, double yaw, double margin = 0)
        => keepOut.Add((at, [size[0] + 2 * margin, size[1], size[2] + 2 * margin], yaw));

    public void KeepOut(Place place, double margin = 0) => KeepOut(place.At, place.Size, place.Yaw, margin);

    public void Take(P2 at, double radius) => taken.Add((at, radius));

    private bool InKeepOut(P2 p, double radius)
    {
        foreach (var (at, size, yaw) in keepOut)
        {
            // Local axes of the box: yaw turns local +X onto (cos, -sin) in (x, z) (left-handed, Y up).
            var a = yaw * Math.PI / 180;
            var ax = new P2(Math.Cos(a), -Math.Sin(a));
            var az = new P2(Math.Sin(a), Math.Cos(a));
            var d = p - at;
            if (Math.Abs(d.Dot(ax)) < size[0] / 2 + radius && Math.Abs(d.Dot(az)) < size[2] / 2 + radius)
                return true;
        }
        return false;
    }

    /// <summary>True where something of <paramref name="radius"/> may stand: dry, walkable, clear of the rest.</summary>
    public bool Free(P2 p, double radius, double margin = 1.2, bool beach = false)
    {
        if (!InsideWalk(p) || InKeepOut(p, radius))
            return false;
        var h = Sample(p);
        if (double.IsNaN(h) || h < (beach ? Water + 0.1 : Shore + 0.08))
            return false;
        // Keep off the outline so nothing stands half in a wall, and off steep risers.
        for (var i = 0; i < Outline.Count; i++)
        {
            if (Geo.DistanceToSegment(p, Outline[i], Outline[(i + 1) % Outline.Count]) < radius + margin)
                return false;
        }
        if (!beach && Slope(p) > 0.45)
            return false;
        foreach (var (at, r) in taken)
        {
            if (p.DistanceTo(at) < r + radius)
                return false;
        }
        return true;
    }

    public double Slope(P2 p)
    {
        var dx = Sample(p + new P2(0.5, 0)) - Sample(p - new P2(0.5, 0));
        var dz = Sample(p + new P2(0, 0.5)) - Sample(p - new P2(0, 0.5));
        return double.IsNaN(dx) || double.IsNaN(dz) ? 9 : Math.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>A random point drawn by <paramref name="pick"/> until it is free; null after many tries.</summary>
    public P2? Find(Func<P2> pick, double radius, Func<P2, bool>? also = null, bool beach = false, double margin = 1.2)
    {
        for (var tries = 0; tries < 4000; tries++)
        {
            var p = pick();
            if (Free(p, radius, margin, beach) && (also is null || also(p)))
                return p;
        }
        return null;
    }

    public P2 AnyPoint()
    {
        var (x0, z0) = (Origin.X, Origin.Z);
        return new P2(Rng.Range(x0, x0 + CountX - 1), Rng.Range(z0, z0 + CountZ - 1));
    }

    public Func<P2> Around(P2 centre, double radius) => () =>
    {
        var a = Rng.Range(0, Math.Tau);
        var r = radius * Math.Sqrt(Rng.Next());
        return centre + new P2(Math.Cos(a), Math.Sin(a)) * r;
    };

    public Func<P2> Along(IReadOnlyList<P2> line, double spread) => () =>
    {
        var s = Rng.Range(0, Geo.PolylineLength(line));
        var p = Geo.AlongPolyline(line, s);
        return p + new P2(Rng.Range(-spread, spread), Rng.Range(-spread, spread));
    };

    /// <summary>Scatters <paramref name="count"/> scenery models (with an obstacle) or props (without).</summary>
    public int Scatter(string model, int count, Func<P2> pick, double radius, double obstacle, (double Min, double Max) scale,
        Func<P2, bool>? also = null, bool beach = false, bool prop = false)
    {
        var n = 0;
        for (var k = 0; k < count; k++)
        {
            if (Find(pick, radius, also, beach, prop ? 0.4 : 1.2) is not { } p)
                break;
            Put(model, p, Rng.Range(0, 360), Rng.Range(scale.Min, scale.Max), obstacle, prop: prop, radius: radius);
            n++;
        }
        return n;
    }

    public Prop Put(string model, P2 p, double yaw, double scale = 1, double obstacle = 0, double[]? box = null, bool prop = false, double radius = -1, double? y = null)
    {
        var item = new Prop(model, new P2(Json.R3(p.X), Json.R3(p.Z)), Json.R3(y ?? Sample(p)), Json.R3(yaw), Json.R3(scale), obstacle, box);
        (prop ? Props : Scenery).Add(item);
        Take(p, radius >= 0 ? radius : Math.Max(obstacle, box is null ? 0.5 : Math.Max(box[0], box[1]) / 2));
        return item;
    }

    /// <summary>Places <paramref name="count"/> resource objects of one kind, numbered from 0 (or by <paramref name="numbers"/>).</summary>
    public void Resource(int type, string typeName, int count, Func<P2> pick, double radius, (double Min, double Max) scale,
        Func<P2, bool>? also = null, IReadOnlyList<int>? numbers = null, Func<int, P2?>? fixedAt = null)
    {
        var n = Resources.Count(r => r.Type == type);
        for (var k = 0; k < count; k++)
        {
            // A crowded zone spills over onto the rest of the region rather than fail.
            var p = fixedAt?.Invoke(k) ?? Find(pick, radius, also, margin: 1.0) ?? Find(AnyPoint, radius, also, margin: 1.0)
                ?? throw new InvalidOperationException($"{Name}: no room for {typeName} {k + 1} of {count}.");
            Take(p, radius);
            var number = numbers is null ? n++ : numbers[k];
            Resources.Add(new ResourceItem(type, typeName, p, Sample(p), Rng.Range(0, 360), Rng.Range(scale.Min, scale.Max),
                $"{IdPrefix}_{typeName}_{number.ToString(System.Globalization.CultureInfo.InvariantCulture)}"));
        }
    }

    public void Animal(string name, int count, Func<P2> pick, bool passive = false)
    {
        for (var k = 0; k < count; k++)
        {
            var p = Find(pick, 0.8) ?? throw new InvalidOperationException($"{Name}: no room for {name}.");
            (passive ? Wildlife : Animals).Add(new Animal(name, p, Sample(p)));
        }
    }

    public Place AddPlace(string kind, string id, P2 at, double[] size, double yaw, string? navArea = null, string? model = null, bool keepOut = true)
    {
        var place = new Place(kind, id, new P2(Json.R3(at.X), Json.R3(at.Z)), Json.R3(Sample(at)), size, Json.R3(yaw), navArea, model);
        Places.Add(place);
        if (keepOut)
            KeepOut(place);
        return place;
    }
}
