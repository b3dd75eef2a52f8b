/*
 * Runs the generator as a separate process into a temporary folder, then compares each file it
 * wrote with its counterpart under the content folder. A mismatch means that the generator or the
 * committed data was changed without the other.
 */
using System.Diagnostics;

namespace Emberfall.Game.Tests.Content;

/// <summary>The map generator (tools/MapGen) run afresh on its default seed writes exactly the committed world.</summary>
public sealed class MapGeneratorTests : IDisposable
{
    /// <summary>
    /// A fresh name for each instance keeps parallel or broken-off runs from mixing their files.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "emberfall-mapgen-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, true);
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test binaries' folder until the solution file is found; running out of
        // parents leaves null and fails below.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Emberfall.slnx")))
            dir = dir.Parent;
        Assert.NotNull(dir);
        return dir.FullName;
    }

    [Fact]
    public async Task TheGeneratorRebuildsTheCommittedWorldFromItsSeed()
    {
        var root = RepositoryRoot();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = root };
        foreach (var a in new[] { "run", "--project", Path.Combine(root, "tools", "MapGen"), "-c", "Release", "--", "--out", folder })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both reads start before the wait, because a full output pipe would block the generator
        // and the wait would never end.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(4));
        try
        {
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Kills the whole tree, as dotnet run starts the generator as a child process.
            process.Kill(entireProcessTree: true);
            Assert.Fail("The generator did not finish within 4 minutes.");
        }
        Assert.True(process.ExitCode == 0, await output + await errors);

        var written = Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(folder, f)).Order(StringComparer.Ordinal).ToList();
        Assert.Contains(Path.Combine("Maps", "World.json"), written);
        Assert.Contains(Path.Combine("HB", "MapSerializeObjects.json"), written);
        // A lower limit of 22 files, so that a run that writes too little cannot pass the loop
        // below.
        Assert.True(written.Count >= 4 * 4 + 6, string.Join('\n', written));
        foreach (var file in written)
        {
            var committed = Path.Combine(root, "content", file);
            Assert.True(File.Exists(committed), $"{file} is not committed");
            Assert.True(File.ReadAllText(committed) == File.ReadAllText(Path.Combine(folder, file)), $"{file} differs from a fresh run: run the generator and commit what it writes");
        }
    }
}
