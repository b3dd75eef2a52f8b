using System.Diagnostics;
using System.Globalization;
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using Emberfall.Platform.UI;
using HB.Game;
using HB.Game.Managers;
using HB.Game.Scenes;
using HB.Scripts;
using HB.Scripts.Game.GUI;
using HB.Scripts.Game.Items;

namespace Emberfall.Bench;

/// <summary>
/// The survival HUD as the scene builds it, with the game's item records: a full inventory bar (40 item kinds over its
/// 5 tabs) and 12 resource counters shown, steady and with 20 counter changes a second (each counting up with its
/// punch); and a rush of 30 resource pick-ups in one second, each revealing its counter and flying its icon in.
/// </summary>
/// <remarks>Each frame is the whole engine frame (the HUD's layout, tweens, flights). Reports the median, the 95th
/// percentile and, for the rush, the worst frame, with the bytes a frame allocates once warm (the goal is none).</remarks>
internal static class HudBenchmark
{
    public const string Name = "hud";
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 1200;
    private const int BarKinds = 40;
    private const int ShownCounters = 12;
    private const int RushPickups = 30;

    public static void Run()
    {
        try
        {
            BenchHost.Run(host =>
            {
                ScreenSize.Width = 1080;
                ScreenSize.Height = 1920;
                var (resources, counters) = Build(host);
                var step = 1f / 60f;
                BenchRunner.Measure(Name, "bar40_counters12_steady", WarmupFrames, MeasuredFrames, () => host.Step(step), Extra());

                // One counter in turn rises by one every third frame: 20 changes a second.
                var frame = 0;
                BenchRunner.Measure(Name, "counters_20_changes_a_second", WarmupFrames, MeasuredFrames, () =>
                {
                    if (++frame % 3 == 0)
                    {
                        resources.AddItem(counters[frame / 3 % counters.Length], 1);
                        GameEvent.Trigger(InventoryCounterDisplay.AnimateRedrawResources);
                    }
                    host.Step(step);
                }, Extra());
                host.Shutdown();
            }, seed: 1);

            BenchHost.Run(host =>
            {
                ScreenSize.Width = 1080;
                ScreenSize.Height = 1920;
                var (_, counters) = Build(host);
                var pickers = new ResourceItemPicker[RushPickups];
                for (var i = 0; i < pickers.Length; i++)
                {
                    pickers[i] = new GameObject("Drop").AddComponent<ResourceItemPicker>();
                    pickers[i].Item = counters[i % 4];
                }
                var step = 1f / 60f;
                // One second of 30 pick-ups (one every other frame), then two seconds for the icons to land.
                void Rush(double[]? times, ref int at)
                {
                    for (var f = 0; f < 180; f++)
                    {
                        var start = Stopwatch.GetTimestamp();
                        if (f % 2 == 0 && f / 2 < pickers.Length)
                        {
                            var picker = pickers[f / 2];
                            picker.Quantity = picker.RemainingQuantity = 1;
                            picker.PickInto(InventoryResourceUI.ResourceInventoryName, CharacterEquippedManager.PlayerID);
                        }
                        host.Step(step);
                        if (times is not null)
                            times[at++] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
                    }
                }
                var none = 0;
                var warm = Stopwatch.StartNew();
                for (var r = 0; r < 4 || warm.ElapsedMilliseconds < 1500; r++)
                    Rush(null, ref none);
                GC.Collect();
                GC.WaitForPendingFinalizers();
                GC.Collect();
                const int rounds = 5;
                var times = new double[180 * rounds];
                var at = 0;
                var before = GC.GetAllocatedBytesForCurrentThread();
                for (var r = 0; r < rounds; r++)
                    Rush(times, ref at);
                var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
                var max = times.Max();
                Array.Sort(times);
                Log.Info(string.Create(CultureInfo.InvariantCulture,
                    $"BENCH {Name}/rush_30_pickups_a_second median_ms={times[times.Length / 2]:F4} p95_ms={times[(int)(times.Length * 0.95) - 1]:F4} max_ms={max:F4} alloc_bytes_per_frame={(double)allocated / times.Length:F1} frames={times.Length} pickups={RushPickups * rounds}"));
                host.Shutdown();
            }, seed: 1);
        }
        finally
        {
            ScreenSize.Width = 540;
            ScreenSize.Height = 960;
        }
    }

    private static (string Key, string Value)[] Extra() =>
    [
        ("slots", BarKinds.ToString(CultureInfo.InvariantCulture)),
        ("tabs", "5"),
        ("counters", ShownCounters.ToString(CultureInfo.InvariantCulture)),
    ];

    // The HUD of the survival scene over the player's inventories, the bar holding 40 kinds and 12 counters shown;
    // returns the resource inventory and the shown counters' items.
    private static (ItemInventory Resources, BaseItem[] Counters) Build(GameHost host)
    {
        GameContent.RegisterTypes();
        SpriteManager.LoadLibrary();
        ItemSprites.Load();
        _ = new GameObject("EventSystem", typeof(EventSystem));
        var items = SurvivalScene.ItemRecords();
        var (main, resources) = SurvivalScene.Inventories();
        var managers = new GameObject("Managers");
        managers.AddComponent<CharacterEquippedManager>();
        managers.AddComponent<MessageManager>();
        var hud = new GameObject("HUD");
        var canvas = hud.AddComponent<Canvas>();
        hud.AddComponent<CanvasScaler>().matchWidthOrHeight = 0.5f;
        hud.AddComponent<GraphicRaycaster>();
        SurvivalScene.InventoryHud(hud.transform, resources, items);
        var gui = hud.AddComponent<GUIManager>();
        gui.MainCanvas = canvas;
        SurvivalScene.WireInventoryHud(gui, null);
        _ = new GameObject("LevelManager").AddComponent<LevelManager>();
        host.RunFrames(2);

        var kinds = items.Where(i => i.TargetInventoryName == main.InventoryName && i.ItemClass != ItemCategory.Neutral).Take(BarKinds).ToArray();
        foreach (var kind in kinds)
            main.AddItem(kind.Copy(), 2);
        var shown = items.Where(i => i.TargetInventoryName == resources.InventoryName && i is not KeyItem).Take(ShownCounters).ToArray();
        foreach (var item in shown)
            resources.AddItem(item.Copy(), 5);
        GameEvent.Trigger(MainInventoryDisplay.RedrawEvent);
        InventoryResourceUIReload();
        GameEvent.Trigger(InventoryCounterDisplay.ForceRedrawResources);
        host.RunFrames(30);
        if (gui.MainInventoryDisplay!.InventoryItemDisplays.Count != kinds.Length)
            throw new InvalidOperationException($"the bar shows {gui.MainInventoryDisplay.InventoryItemDisplays.Count} slots, not {kinds.Length}");
        return (resources, shown);
    }

    private static void InventoryResourceUIReload()
    {
        if (HB.Scripts.InventoryResourceUI.HasInstance)
            HB.Scripts.InventoryResourceUI.Instance!.ReloadItemView();
    }
}
