/*
 * Runs the save code with background writing on and checks both the files on disk and what a read
 * returns. Saves go in through SaveStore, SaveManager or Preferences; a test that inspects files
 * first drains the queue, by StoredFile.WaitForWrites or by disposing the host. Looking sooner
 * would race the writer.
 */
namespace Emberfall.Platform.Tests.Storage;

/// <summary>Saves written off the main thread, as the app writes them: the same files, in the same order, none lost
/// when the game stops, and reads never see an older version than the last save.</summary>
public sealed class SaveWriterTests : IDisposable
{
    private readonly StorageFixture fx = new(writeInBackground: true);

    public void Dispose() => fx.Dispose();

    private string StoreFile => fx.PathOf(StorageSettings.DefaultFileName);

    [Fact]
    public void Many_quick_saves_end_with_the_last_one_on_disk_and_an_earlier_one_as_backup()
    {
        SaveStore.Save("CurrentMissionIndex", 1);
        // Puts value 1 on disk by itself, so there is an earlier version to become the backup even
        // if the 49 saves that follow are merged.
        StoredFile.WaitForWrites();
        for (var i = 2; i <= 50; i++)
            SaveStore.Save("CurrentMissionIndex", i);

        StoredFile.WaitForWrites();
        Assert.Contains("\"value\": 50", File.ReadAllText(StoreFile), StringComparison.Ordinal);
        // Which earlier value the backup holds depends on timing, so only the last one is ruled
        // out.
        Assert.DoesNotContain("\"value\": 50", File.ReadAllText(StoreFile + ".bak"), StringComparison.Ordinal);
        fx.Restart();
        Assert.Equal(50, SaveStore.Load("CurrentMissionIndex", -1));
    }

    [Fact]
    public void A_read_right_after_a_save_sees_that_save()
    {
        SaveManager.SaveText("{\"survival_day\":1}", "hb", "HB");
        SaveManager.SaveText("{\"survival_day\":2}", "hb", "HB");

        Assert.Equal("{\"survival_day\":2}", SaveManager.LoadText("hb", "HB"));
    }

    [Fact]
    public void What_is_queued_when_the_game_stops_reaches_the_disk()
    {
        SaveManager.SaveText("last words", "hb", "HB");
        Preferences.SetInt("Vibrate_On", 0);

        // No wait comes first: disposal alone has to flush both queued files.
        fx.Host.Dispose();

        Assert.Equal("\"last words\"", File.ReadAllText(fx.PathOf("HB", "hb")));
        Assert.Contains("Vibrate_On", File.ReadAllText(fx.PathOf(Preferences.FileName)), StringComparison.Ordinal);
        // Disposes the same host a second time before starting another, so GameHost.Dispose must
        // tolerate a repeat.
        fx.Restart();
    }

    [Fact]
    public void Deleting_a_save_folder_waits_for_the_writes_into_it()
    {
        for (var i = 0; i < 20; i++)
            SaveManager.SaveText("x", "f" + i, "HB");

        SaveManager.DeleteSaveFolder("HB");

        StoredFile.WaitForWrites();
        Assert.False(Directory.Exists(fx.PathOf("HB")));
    }

    [Fact]
    public void A_refused_background_write_is_logged_once_and_later_saves_report_it()
    {
        File.WriteAllText(fx.PathOf("HB"), "not a folder");

        SaveManager.SaveText("a", "hb", "HB");
        StoredFile.WaitForWrites();
        // False here comes from the first write's failure, recorded during the wait above.
        Assert.False(SaveManager.SaveText("b", "hb", "HB"));
        StoredFile.WaitForWrites();

        Assert.True(StorageStatus.WritesFailing);
        Assert.Equal(1, fx.LogSink.Count("Could not write " + fx.PathOf("HB", "hb")));
    }
}
