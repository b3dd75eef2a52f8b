using Emberfall.Platform;
using Emberfall.Platform.Audio.Synthesis;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using HB.Game.Managers;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Shell;

/// <summary>
/// A headless engine whose local clock follows the frames (a manual clock moved by each frame's real time), with
/// the survival scene's manager in it and every raise of "Save" recorded with its game time.
/// </summary>
public sealed class SurvivalScene : IDisposable, IEventListener<GameEvent>
{
    // Starts on a whole second, so a gap of 1.5 s crosses exactly one second boundary.
    public static readonly DateTime Start = new(2026, 10, 25, 0, 59, 40, DateTimeKind.Utc);

    public SurvivalScene()
    {
        Clock = new ManualClock(Start, TimeSpan.FromHours(2));
        Fx = new GameFixture(clock: Clock);
        HB.Game.GameContent.RegisterTypes();
        SynthesizedAudio.LoadAll();
        Fx.Host.FrameEnded += () => Clock.Advance(TimeSpan.FromSeconds(Fx.Host.Options.HeadlessFrameTime));
        EventManager.AddListener(this);
    }

    public ManualClock Clock { get; }

    public GameFixture Fx { get; }

    public GameHost Host => Fx.Host;

    public List<float> Saves { get; } = [];

    public SurvivalGameManager Manager { get; private set; } = null!;

    public SurvivalGameManager AddManager()
    {
        Manager = new GameObject(SurvivalShell.ManagersName).AddComponent<SurvivalGameManager>();
        return Manager;
    }

    public static void InventoryLoaded() => InventoryEvent.Trigger(InventoryEventType.InventoryLoaded, "MainInventory", null, 0, -1, "Player1");

    /// <summary>Moves the local clock without running frames.</summary>
    public void Wait(double seconds) => Clock.Advance(TimeSpan.FromSeconds(seconds));

    public void OnEvent(GameEvent e)
    {
        if (e.Is(SurvivalGameManager.SaveEvent))
            Saves.Add(Time.time);
    }

    public void Dispose()
    {
        EventManager.RemoveListener(this);
        Fx.Dispose();
    }

}
