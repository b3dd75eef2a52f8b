using Emberfall.Platform;
using HB.Game;

namespace Emberfall.Game.Tests;

/// <summary>
/// The game suite's fixture: a fresh headless engine (<see cref="EngineFixture"/>) and the game's
/// process-wide state as a fresh process has it, before the test and again after it. Every test of the
/// game that runs an engine uses it; <see cref="ProcessState.Reset"/> is the one call that clears all of
/// the game's statics, whatever managers exist.
/// </summary>
public sealed class GameFixture : IDisposable
{
    private readonly EngineFixture engine;

    public GameFixture(int seed = 1234, IClock? clock = null)
    {
        ProcessState.Reset();
        engine = new EngineFixture(seed, clock);
        // Which record type each asset path holds: facts of the code, as the game registers them at start-up.
        GameContent.RegisterTypes();
    }

    public GameHost Host => engine.Host;

    public string DataDirectory => engine.DataDirectory;

    public MemoryLogSink LogSink => engine.LogSink;

    public void Dispose()
    {
        engine.Dispose();
        ProcessState.Reset();
    }
}
