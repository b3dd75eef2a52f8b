/*
 * Runs the named benchmarks in the order given, or the whole table in ordinal name order. The
 * table maps each class's Name to its Run, so a new benchmark can be reached only once it has an
 * entry, and of two entries with the same name the later replaces the earlier. The exit code is 0
 * after a listing or a completed run and 2 for an unknown name.
 */
using Emberfall.Bench;
using Emberfall.Platform;

// Benchmarks by name: `dotnet run -c Release --project bench -- NAME`, `--list` names them, no name runs all.
var benchmarks = new SortedDictionary<string, Action>(StringComparer.Ordinal)
{
    [AudioBenchmark.Name] = AudioBenchmark.Run,
    [FrameBenchmark.Name] = FrameBenchmark.Run,
    [NavigationBenchmark.Name] = NavigationBenchmark.Run,
    [CharacterBenchmark.Name] = CharacterBenchmark.Run,
    [ParticleBenchmark.Name] = ParticleBenchmark.Run,
    [NodeBenchmark.Name] = NodeBenchmark.Run,
    [TweenBenchmark.Name] = TweenBenchmark.Run,
    [AnimatorBenchmark.Name] = AnimatorBenchmark.Run,
    [RenderWindowBenchmark.Name] = RenderWindowBenchmark.Run,
    [VisibilityBenchmark.Name] = VisibilityBenchmark.Run,
    [StartUpBenchmark.Name] = StartUpBenchmark.Run,
    [PhysicsBenchmark.Name] = PhysicsBenchmark.Run,
    [SurvivalSceneBenchmark.Name] = SurvivalSceneBenchmark.Run,
    [Emberfall.Bench.UI.UiHudBenchmark.Name] = Emberfall.Bench.UI.UiHudBenchmark.Run,
    [DropArcBenchmark.Name] = DropArcBenchmark.Run,
    [BuildingBenchmark.Name] = BuildingBenchmark.Run,
    [SaveBenchmark.Name] = SaveBenchmark.Run,
    [AssemblyPickBenchmark.Name] = AssemblyPickBenchmark.Run,
    [InventoryBenchmark.Name] = InventoryBenchmark.Run,
    [ProductionBenchmark.Name] = ProductionBenchmark.Run,
    [GatheringBenchmark.Name] = GatheringBenchmark.Run,
    [HudBenchmark.Name] = HudBenchmark.Run,
};

var console = new ConsoleLogSink();
Log.AddSink(console);
try
{
    // The flag counts only as the sole argument; next to others it is looked up as a benchmark
    // name and ends in exit code 2.
    if (args.Length == 1 && args[0] == "--list")
    {
        foreach (var name in benchmarks.Keys)
            Log.Info(name);
        return 0;
    }
    var chosen = args.Length == 0 ? [.. benchmarks.Keys] : args;
    // Checks the whole list before the first run, so a misspelt last name stops the command before
    // time is spent on the others.
    foreach (var name in chosen)
    {
        if (!benchmarks.ContainsKey(name))
        {
            Log.Error($"Unknown benchmark '{name}'. Known: {string.Join(", ", benchmarks.Keys)}.");
            return 2;
        }
    }
    foreach (var name in chosen)
        benchmarks[name]();
    return 0;
}
finally
{
    Log.RemoveSink(console);
}
