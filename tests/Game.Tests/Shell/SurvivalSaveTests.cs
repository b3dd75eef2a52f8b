/*
 * Drives one SurvivalGameManager through frames, pauses, focus changes and clock changes, and
 * counts the "Save" events it raises. Each test adds the manager and, sooner or later, raises the
 * inventory-loaded event that opens saving. Running frames moves the local clock and, unless the
 * time scale is zero, game time as well; Wait moves the clock alone. The scene's Saves list holds
 * the game time of each raise, so tests can check gaps as well as counts.
 */
using Emberfall.Platform;
using HB.Game.Managers;

namespace Emberfall.Game.Tests.Shell;

/// <summary>When the survival scene raises "Save": its timer, pause and focus loss, the inventory gate and the 2 s gate.</summary>
public sealed class SurvivalSaveTests : IDisposable
{
    private readonly SurvivalScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Saves fall due at 10, 15, 20, 25 and 30 s of game time, so 31 s gives five.
    /// </summary>
    [Fact]
    public void The_timer_saves_first_after_ten_seconds_then_every_five()
    {
        scene.AddManager();
        SurvivalScene.InventoryLoaded();
        scene.Host.RunSeconds(31f);

        Assert.Equal(5, scene.Saves.Count);
        Assert.InRange(scene.Saves[0], 10f, 10.1f);
        for (var i = 1; i < scene.Saves.Count; i++)
            Assert.InRange(scene.Saves[i] - scene.Saves[i - 1], 4.95f, 5.05f);
    }

    [Fact]
    public void The_timer_stands_still_while_the_time_scale_is_zero()
    {
        scene.AddManager();
        SurvivalScene.InventoryLoaded();
        Time.timeScale = 0f;
        scene.Host.RunSeconds(20f);
        Assert.Empty(scene.Saves);

        Time.timeScale = 1f;
        // The stopped 20 s count for nothing: ten full seconds must still pass, and 10.2 s ends
        // before the next save at 15.
        scene.Host.RunSeconds(10.2f);
        Assert.Single(scene.Saves);
    }

    [Fact]
    public void Nothing_is_saved_before_the_first_inventory_load()
    {
        scene.AddManager();
        scene.Host.RunSeconds(16f);
        scene.Host.SetPaused(true);
        scene.Host.SetFocus(false);
        Assert.Empty(scene.Saves);

        // The clock has not moved since the refused pause and focus loss, so the save on this
        // resume shows that refused attempts do not start the two-second window.
        SurvivalScene.InventoryLoaded();
        scene.Host.SetPaused(false);
        Assert.Single(scene.Saves);
    }

    /// <summary>
    /// The calls text is split at spaces into steps; a number is a wait in seconds on the local
    /// clock, with no frames run.
    /// </summary>
    public static TheoryData<string, string, int> ApplicationCalls => new()
    {
        // Whole seconds 100 and 101: the second is inside the window.
        { "two focus losses 1.5 s apart", "focus-lost 1.5 focus-lost", 1 },
        { "two focus losses 2 s apart", "focus-lost 2 focus-lost", 2 },
        { "pause and resume 2 s apart", "pause 2 resume", 2 },
        { "pause and resume at once", "pause resume", 1 },
        { "regaining focus", "focus-gained 3 focus-gained", 0 },
        { "closing the window", "close", 1 },
    };

    [Theory]
    [MemberData(nameof(ApplicationCalls))]
    public void Pause_and_focus_loss_save_when_the_window_allows(string name, string calls, int saves)
    {
        scene.AddManager();
        SurvivalScene.InventoryLoaded();
        foreach (var call in calls.Split(' '))
        {
            switch (call)
            {
                case "pause": scene.Host.SetPaused(true); break;
                case "resume": scene.Host.SetPaused(false); break;
                case "focus-lost": scene.Host.SetFocus(false); break;
                case "focus-gained": scene.Host.SetFocus(true); break;
                case "close": scene.Host.Shutdown(); break;
                default: scene.Wait(double.Parse(call, System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        Assert.True(saves == scene.Saves.Count, $"{name}: {scene.Saves.Count} saves");
    }

    [Fact]
    public void A_clock_moved_back_an_hour_still_saves_on_the_timer()
    {
        scene.AddManager();
        SurvivalScene.InventoryLoaded();
        scene.Host.RunSeconds(10.1f);
        Assert.Single(scene.Saves);

        scene.Clock.LocalOffset -= TimeSpan.FromHours(1);
        // Brings the saves due at 15 and 20 s, although the clock now reads almost an hour before
        // the last save.
        scene.Host.RunSeconds(10.1f);
        Assert.Equal(3, scene.Saves.Count);
    }

    [Fact]
    public void A_clock_moved_back_still_keeps_two_seconds_between_saves()
    {
        scene.AddManager();
        SurvivalScene.InventoryLoaded();
        scene.Host.SetFocus(false);
        scene.Clock.LocalOffset -= TimeSpan.FromHours(1);
        scene.Host.RunSeconds(0.5f);
        scene.Host.SetFocus(false);
        Assert.Single(scene.Saves);

        // Now 2.1 s have run since the first save: past the window, yet far short of the timer's
        // ten seconds, so only the focus loss can cause the second save.
        scene.Host.RunSeconds(1.6f);
        scene.Host.SetFocus(false);
        Assert.Equal(2, scene.Saves.Count);
    }

    [Fact]
    public void A_return_within_a_second_of_the_last_save_raises_nothing_at_once()
    {
        // The field is static, so it can be set before the manager exists.
        SurvivalGameManager.lastTimeSave = Tessel.Utilities.TotalSeconds(Clock.Now);
        scene.AddManager();
        SurvivalScene.InventoryLoaded();
        scene.Host.SetFocus(false);
        Assert.Empty(scene.Saves);
    }
}
