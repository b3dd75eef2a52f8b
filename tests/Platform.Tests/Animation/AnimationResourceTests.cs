/*
 * Loads animator controllers and clips from JSON files in a temporary content folder that each
 * test instance writes for itself. The constructor writes the files, registers the log sink and
 * then starts the host on that folder; Dispose undoes this in reverse.
 */
using Emberfall.Platform.Animation;

namespace Emberfall.Platform.Tests.Animation;

public sealed class AnimationResourceTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "emberfall-tests", Guid.NewGuid().ToString("N"));
    private readonly GameHost host;
    private readonly MemoryLogSink log = new();

    public AnimationResourceTests()
    {
        Directory.CreateDirectory(Path.Combine(root, "content", "Animation", "Shared"));
        // Chop is a bare name, looked up beside Player.json, while Wave is given by its path from
        // the content root.
        File.WriteAllText(Path.Combine(root, "content", "Animation", "Player.json"), """
            { "name": "Player", "states": [ { "name": "Chop", "clip": "Chop" }, { "name": "Wave", "clip": "Animation/Shared/Wave" } ] }
            """);
        File.WriteAllText(Path.Combine(root, "content", "Animation", "Chop.json"), """{ "name": "Chop", "length": 0.8, "loop": true }""");
        File.WriteAllText(Path.Combine(root, "content", "Animation", "Shared", "Wave.json"), """{ "name": "Wave", "length": 2 }""");
        Log.AddSink(log);
        host = new GameHost(new HostOptions { DataDirectory = Path.Combine(root, "data"), ContentRoot = Path.Combine(root, "content"), Seed = 1 });
    }

    public void Dispose()
    {
        host.Dispose();
        Log.RemoveSink(log);
        try
        {
            // Cleanup is best effort: an IOException, for example from a file still open, must not
            // fail the test.
            Directory.Delete(root, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void A_controller_loads_its_clips_from_its_folder_or_their_path_once()
    {
        var c = AnimatorController.Load("Animation/Player");
        Assert.NotNull(c);
        Assert.Equal(0.8f, c.states[0].length);
        Assert.Equal(2f, c.states[1].length);
        Assert.Same(c, AnimatorController.Load("Animation/Player"));
        // The clip reached through the controller and the one loaded by path are the same
        // instance, so a change to one would show in the other.
        Assert.Same(c.states[0].clip, AnimationClip.Load("Animation/Chop"));
    }

    [Fact]
    public void A_missing_controller_is_null_with_one_log_line()
    {
        Assert.Null(AnimatorController.Load("Animation/Nobody"));
        Assert.Null(AnimatorController.Load("Animation/Nobody"));
        // Two failed loads leave one line, so the failure itself must be remembered.
        Assert.Equal(1, log.Count("Animation/Nobody"));
    }
}
