using Emberfall.Tools.MapGen;

// Generates the world's four regions from one seed and writes them under content/ (see README.md).
//   dotnet run --project tools/MapGen [-- --seed N] [--out CONTENT_DIR] [--preview FILE.png]
// The output depends only on the seed (pure arithmetic and a seeded generator of our own); the committed
// files are the result of the default seed.
var seed = World.DefaultSeed;
string? outDir = null;
string? preview = null;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[i + 1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var s))
    {
        seed = s;
        i++;
    }
    else if (args[i] == "--preview" && i + 1 < args.Length)
    {
        preview = args[++i];
    }
    else if (args[i] == "--out" && i + 1 < args.Length)
    {
        outDir = args[++i];
    }
    else
    {
        Console.Error.WriteLine($"Unknown argument {args[i]}. Usage: MapGen [--seed N] [--out CONTENT_DIR] [--preview FILE.png]");
        return 2;
    }
}
outDir ??= Path.Combine(RepositoryRoot(), "content");
var world = new World(seed);
try
{
    world.Generate();
}
finally
{
    // The picture is written even when a step fails, to show why.
    if (preview is not null)
        Preview.Write(preview, world, world.Regions.Where(r => r.Outline.Count > 0).ToList());
}
world.Write(outDir);
foreach (var r in world.Regions)
{
    Console.Error.WriteLine($"{r.Name}: {r.CountX}x{r.CountZ} grid, {r.Outline.Count} walls, {r.Scenery.Count} scenery, {r.Props.Count} props, "
        + $"{r.Resources.Count} resource objects, {r.Animals.Count} animals, {r.Places.Count} places.");
}
foreach (var b in world.Bridges)
{
    foreach (var (r, end) in new[] { (world.Get(b.From), b.A), (world.Get(b.To), b.B) })
    {
        var k = r.WallNames.IndexOf(b.Wall);
        var c = (r.Outline[k] + r.Outline[(k + 1) % r.Outline.Count]) * 0.5;
        Console.Error.WriteLine($"  {b.Wall} in {r.Name}: {c.DistanceTo(end):0.0} m from the bridge end, {r.Outline[k].DistanceTo(r.Outline[(k + 1) % r.Outline.Count]):0.0} m wide");
    }
}
Console.Error.WriteLine($"World (seed {seed}) written to {outDir}.");
return 0;

static string RepositoryRoot()
{
    for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Emberfall.slnx")))
            return dir.FullName;
    }
    return Directory.GetCurrentDirectory();
}
