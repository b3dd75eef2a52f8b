using System.Diagnostics;
using System.Globalization;
using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using HB.Game;
using HB.Game.Characters.CharacterAbilities;
using HB.Game.Scenes;
using HB.Scripts.Game;
using HB.Scripts.Game.Items;

namespace Emberfall.Bench;

/// <summary>
/// The player's inventories under load, with the game's own item records: 1,000 single items added across both
/// inventories and taken out again in one frame (every kind of the game in turn, so stacks empty and fill again),
/// and the character's choice of its best tool of each kind over a full main inventory of 48 slots.
/// </summary>
/// <remarks>Reports the median and 95th percentile of one frame in microseconds and the bytes a frame allocates
/// once warm (the goal is none).</remarks>
internal static class InventoryBenchmark
{
    public const string Name = "inventory";
    private const int Frames = 400;
    private const int ItemsPerFrame = 1000;

    public static void Run()
    {
        BenchHost.Run(_ =>
        {
            GameContent.RegisterTypes();
            var items = SurvivalScene.ItemRecords();
            var (main, resources) = SurvivalScene.Inventories();
            var inventories = items.Select(i => i.TargetInventoryName == main.InventoryName ? main : resources).ToArray();
            Measure("add_remove_1000", () =>
            {
                for (var i = 0; i < ItemsPerFrame; i++)
                    inventories[i % items.Length].AddItem(items[i % items.Length], 1);
                for (var i = 0; i < ItemsPerFrame; i++)
                    inventories[i % items.Length].RemoveItemByID(items[i % items.Length].ItemID, 1);
            }, ("items", ItemsPerFrame.ToString(CultureInfo.InvariantCulture)), ("kinds", items.Length.ToString(CultureInfo.InvariantCulture)));
        });

        BenchHost.Run(_ =>
        {
            GameContent.RegisterTypes();
            var (main, _) = SurvivalScene.Inventories();
            main.Growing = false;
            // Every slot taken: the main inventory's kinds, one stack each, round and round.
            var kinds = SurvivalScene.ItemRecords().Where(i => i.TargetInventoryName == main.InventoryName).ToArray();
            main.Content = new InventoryItem?[48];
            for (var i = 0; i < main.Content.Length; i++)
            {
                var copy = kinds[i % kinds.Length].Copy();
                copy.Quantity = 1;
                main.Content[i] = copy;
            }
            var character = new GameObject("Player").AddComponent<MainCharacterInventory>();
            character.Setup();
            ToolType[] types = [ToolType.Axe, ToolType.Pickaxe, ToolType.Hammer];
            ToolItem? best = null;
            Measure("best_tool_full48", () =>
            {
                foreach (var type in types)
                    best = character.FindTool(type);
            }, ("slots", "48"), ("tool_types", "3"));
            GC.KeepAlive(best);
        });
    }

    private static void Measure(string caseName, Action frame, params (string Key, string Value)[] extra)
    {
        var warm = Stopwatch.StartNew();
        for (var i = 0; i < 200 || warm.ElapsedMilliseconds < 1500; i++)
            frame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var times = new double[Frames];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < Frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds * 1000.0;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        var line = FormattableString.Invariant($"BENCH {Name}/{caseName} median_us={times[Frames / 2]:F2} p95_us={times[(int)(Frames * 0.95)]:F2} alloc_bytes_per_frame={(double)allocated / Frames:F1} frames={Frames}");
        foreach (var (key, value) in extra)
            line += $" {key}={value}";
        Log.Info(line);
    }
}
