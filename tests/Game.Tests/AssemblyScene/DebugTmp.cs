/*
 * Prints the tray's state once per simulated second while the auto driver plays assembly 1, as an
 * aid for looking into a step that stalls. It asserts nothing, so it fails only when something
 * throws; the output is what to read.
 */
using Emberfall.Game.Tests.Scenes;
using Emberfall.Platform;
using HB.Game.Scenes.Dev;
using Hearthbound.Scripts;
using Xunit.Abstractions;

namespace Emberfall.Game.Tests.AssemblyScene;

public sealed class DebugTmp(ITestOutputHelper output)
{
    [Fact]
    public void Dump()
    {
        var data = GameRun.NewDataFolder();
        using var run = new GameRun(data, new ManualClock(new DateTime(2026, 6, 1, 12, 0, 0, DateTimeKind.Utc)));
        GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, 1);
        run.Start();
        run.RunUntilScene(GameConfig.SceneBuild, 5f);
        run.Host.RunFrames(1);
        _ = new GameObject("Driver").AddComponent<AssemblyAutoDriver>();
        for (var s = 0; s < 12; s++)
        {
            run.Host.RunSeconds(1f);
            var t = ObjectBuildTray.Instance!;
            // Time.time is the engine's clock, which advances with the frames the host runs, so
            // the times do not depend on the machine's speed.
            output.WriteLine($"t={Time.time:0.0} idx={t.CurrentItemIndex} key={t.CurrentItemKey} active={t.isActiveMechanic} auto={t.IsAutoPlaying} mmc={t.moveModelComplete} same={t.checkSamePosNext}");
            foreach (var slot in t.slots)
                if (EngineObject.IsAlive(slot))
                    output.WriteLine($"   {slot.itemKey} n={slot.currentNumber}/{slot.items.Count} landed=[{string.Join(",", slot.modelList.Keys)}]");
        }
        foreach (var l in run.LogSink.Lines.Where(l => l.Level >= LogLevel.Warning)) output.WriteLine(l.Message);
    }
}
