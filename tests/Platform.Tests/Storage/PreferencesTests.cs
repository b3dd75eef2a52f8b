/*
 * Follows preferences from memory to prefs.json and back. Values are set, written by Save or by
 * the engine stopping, and read again after fx.Restart, so the later reads depend on what reached
 * the file. SavesOnShutdown is an engine module that sets a value while it is being stopped, and
 * the last test uses it to check that such a late change is written too.
 */
namespace Emberfall.Platform.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    private readonly StorageFixture fx = new();

    public void Dispose() => fx.Dispose();

    private string PrefsFile => fx.PathOf("prefs.json");

    [Fact]
    public void Values_survive_a_restart_after_save()
    {
        Preferences.SetInt("Vibrate_On", 1);
        Preferences.SetFloat("interstitialTimer", 12.75f);
        Preferences.SetString("spawn_data", "{\"a\":1}");
        Preferences.Save();
        fx.Restart();

        Assert.Equal(1, Preferences.GetInt("Vibrate_On"));
        Assert.Equal(12.75f, Preferences.GetFloat("interstitialTimer"));
        Assert.Equal("{\"a\":1}", Preferences.GetString("spawn_data"));
    }

    [Fact]
    public void Changes_stay_in_memory_until_save_and_the_host_saves_them_when_it_stops()
    {
        Preferences.SetInt("isRegisterNotif", 1);
        Assert.False(File.Exists(PrefsFile));
        Assert.Equal(1, Preferences.GetInt("isRegisterNotif"));

        // Save was not called, so the value can only come back if stopping the host wrote it.
        fx.Restart();
        Assert.Equal(1, Preferences.GetInt("isRegisterNotif"));
    }

    [Fact]
    public void Absent_keys_give_the_defaults()
    {
        Assert.Equal(0, Preferences.GetInt("none"));
        Assert.Equal(3, Preferences.GetInt("none", 3));
        Assert.Equal(0f, Preferences.GetFloat("none"));
        Assert.Equal("", Preferences.GetString("none"));
        Assert.False(Preferences.HasKey("none"));
        Assert.Equal(0, fx.Warnings);
    }

    [Fact]
    public void A_key_read_as_another_type_gives_the_default()
    {
        Preferences.SetString("UserConsent", "yes");
        // Unlike an absent key, a type mismatch is reported: the text "yes" gives the caller's -1
        // and one warning.
        Assert.Equal(-1, Preferences.GetInt("UserConsent", -1));
        Assert.Equal(1, fx.Warnings);
    }

    [Fact]
    public void Delete_key_and_delete_all_reach_the_file_on_save()
    {
        Preferences.SetInt("a", 1);
        Preferences.SetInt("b", 2);
        Preferences.SetInt("c", 3);
        Preferences.Save();

        Preferences.DeleteKey("a");
        Assert.False(Preferences.HasKey("a"));
        Preferences.Save();
        fx.Restart();
        Assert.False(Preferences.HasKey("a"));
        Assert.True(Preferences.HasKey("b"));

        // "c" was not deleted by its key, so its absence after the restart shows that DeleteAll
        // cleared what was left.
        Preferences.DeleteAll();
        Preferences.Save();
        fx.Restart();
        Assert.False(Preferences.HasKey("b"));
        Assert.False(Preferences.HasKey("c"));
    }

    [Fact]
    public void A_corrupt_file_is_moved_aside_and_preferences_start_empty()
    {
        // The fixture is already running when the broken text is written, so the file has to be
        // loaded on first use and not at start.
        File.WriteAllText(PrefsFile, "{{{");
        Assert.Equal(5, Preferences.GetInt("a", 5));
        Assert.Single(Directory.GetFiles(fx.DataDirectory, "prefs.json.corrupt-*"));
        Assert.Equal(1, fx.Warnings);

        Preferences.SetInt("a", 1);
        Preferences.Save();
        fx.Restart();
        Assert.Equal(1, Preferences.GetInt("a"));
    }
}

/// <summary>A module that saves a setting when the engine stops (like a sound module keeping its volumes).</summary>
internal sealed class SavesOnShutdown : EngineSystem
{
    /// <summary>
    /// Sets the value without calling Save, so Preferences must write its file after this has run.
    /// </summary>
    protected internal override void Shutdown() => Preferences.SetFloat("music_volume", 0.25f);
}

public sealed class PreferencesAtShutdownTests : IDisposable
{
    private readonly StorageFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_preference_first_used_while_another_module_shuts_down_is_still_saved()
    {
        // Asking for the module is enough to have its Shutdown run on Restart. Preferences is not
        // touched before that, so its first use falls inside the shutdown.
        Engine.Current!.GetSystem<SavesOnShutdown>();
        fx.Restart();
        Assert.Equal(0.25f, Preferences.GetFloat("music_volume"));
    }
}
