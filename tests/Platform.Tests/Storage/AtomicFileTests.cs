/*
 * Checks that AtomicFile never leaves a reader with a half-written file. A write goes through a
 * .tmp file and a rename, and keeps the previous version as .bak; unreadable content is moved
 * aside under a stamped name. The tests create crash leftovers by hand or interrupt a write
 * through the BeforeRename hook, then look at the files and the log.
 */
namespace Emberfall.Platform.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    private readonly StorageFixture fx = new();

    public void Dispose()
    {
        // The hook is static and outlives the test, so a throwing one left in place would make
        // later writes fail.
        AtomicFile.BeforeRename = null;
        fx.Dispose();
    }

    [Fact]
    public void A_second_write_keeps_the_previous_version_as_bak()
    {
        var path = fx.PathOf("sub", "f.json");
        Assert.True(AtomicFile.WriteAllText(path, "one"));
        // The first write has nothing to keep; this one turns "one" into the .bak file, and the
        // .tmp file is gone once it succeeds.
        Assert.True(AtomicFile.WriteAllText(path, "two"));

        Assert.Equal("two", File.ReadAllText(path));
        Assert.Equal("one", File.ReadAllText(path + ".bak"));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_old_file_intact()
    {
        var path = fx.PathOf("f.json");
        AtomicFile.WriteAllText(path, "old");
        // Throwing here stops the write before the new text replaces the old. The writer catches
        // the exception, logs it once and returns false.
        AtomicFile.BeforeRename = _ => throw new IOException("power cut");

        Assert.False(AtomicFile.WriteAllText(path, "new"));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(1, fx.LogSink.Count("power cut"));
        AtomicFile.BeforeRename = null;
        // The failed attempt must not block the next write to the same path.
        Assert.True(AtomicFile.WriteAllText(path, "newer"));
        Assert.Equal("newer", AtomicFile.ReadAllText(path));
    }

    [Fact]
    public void A_stray_temporary_file_from_a_crash_is_ignored_and_replaced()
    {
        var path = fx.PathOf("f.json");
        AtomicFile.WriteAllText(path, "good");
        // A leftover .tmp file is never read as content, and the next write replaces it.
        File.WriteAllText(path + ".tmp", "half writ");

        Assert.Equal("good", AtomicFile.ReadAllText(path));
        Assert.True(AtomicFile.WriteAllText(path, "next"));
        Assert.Equal("next", File.ReadAllText(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void Moving_aside_stamps_the_utc_time_and_never_overwrites_an_earlier_corrupt_file()
    {
        var path = fx.PathOf("f.json");
        var names = new List<string?>();
        for (var i = 0; i < 3; i++)
        {
            File.WriteAllText(path, "bad " + i);
            names.Add(AtomicFile.MoveAside(path, "test"));
        }

        // The stamp comes from the fixture's clock, which stands still, so all three moves share
        // one second and the later ones get -2 and -3. Without the suffix "bad 0" would be lost.
        Assert.Equal([path + ".corrupt-20260307T140509Z", path + ".corrupt-20260307T140509Z-2", path + ".corrupt-20260307T140509Z-3"], names);
        Assert.Equal("bad 0", File.ReadAllText(names[0]!));
        Assert.Equal("bad 2", File.ReadAllText(names[2]!));
        Assert.False(File.Exists(path));
        Assert.Equal(3, fx.LogSink.Count("f.json is unreadable (test)"));
    }

    [Fact]
    public void Text_that_is_not_utf8_is_moved_aside_and_reads_as_absent()
    {
        var path = fx.PathOf("f.txt");
        File.WriteAllBytes(path, [0x7B, 0xC3, 0x28, 0xFF]);

        // Undecodable bytes give null, the same as a missing file, but the content is kept under a
        // .corrupt name and one warning is logged.
        Assert.Null(AtomicFile.ReadAllText(path));
        Assert.False(File.Exists(path));
        Assert.Single(Directory.GetFiles(fx.DataDirectory, "f.txt.corrupt-*"));
        Assert.Equal(1, fx.Warnings);
    }

    [Fact]
    public void A_missing_file_reads_as_absent_without_a_log_line()
    {
        // A missing file is normal, for example on a first run, so it gives null without a
        // warning.
        Assert.Null(AtomicFile.ReadAllText(fx.PathOf("none.json")));
        Assert.Equal(0, fx.Warnings);
    }
}
