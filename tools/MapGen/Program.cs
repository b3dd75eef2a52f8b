using Emberfall.Tools.MapGen;

// Generates the first island (GrassLand) from a fixed seed and writes it under content/Maps/GrassLand/.
//   dotnet run --project tools/MapGen [-- --seed N] [--out DIR]
// The output depends only on the seed (pure arithmetic and a seeded generator of our own); the committed
// files are the result of the default seed.
var seed = IslandGenerator.DefaultSeed;
string? outDir = null;
for (var i = 0; i < args.Length; i++)
{
    if (args[i] == "--seed" && i + 1 < args.Length && int.TryParse(args[i + 1], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var s))
    {
        seed = s;
        i++;
    }
    else if (args[i] == "--out" && i + 1 < args.Length)
    {
        outDir = args[++i];
    }
    else
    {
        Console.Error.WriteLine($"Unknown argument {args[i]}. Usage: MapGen [--seed N] [--out DIR]");
        return 2;
    }
}
outDir ??= Path.Combine(RepositoryRoot(), "content", "Maps", "GrassLand");
Directory.CreateDirectory(outDir);
var island = new IslandGenerator(seed).Generate();
File.WriteAllText(Path.Combine(outDir, "Ground.json"), island.GroundJson);
File.WriteAllText(Path.Combine(outDir, "Island.json"), island.LayoutJson);
Console.Error.WriteLine($"GrassLand (seed {seed}) written to {outDir}.");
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
