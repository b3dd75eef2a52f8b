/*
 * Checks the rule twice for each layer, once in the compiled assembly's reference list and once in
 * the project file, because the compiler leaves a reference that no code uses out of the assembly.
 */
using System.Reflection;
using System.Xml.Linq;

namespace Emberfall.Game.Tests.Architecture;

/// <summary>The engine layer and the game never see the Raylib backend: only the app and the backend may.</summary>
public sealed class LayeringTests
{
    /// <summary>
    /// Project paths are relative to the folder that holds Emberfall.slnx.
    /// </summary>
    public static TheoryData<string, string> Layers => new()
    {
        { "Emberfall.Platform", "src/Platform/Platform.csproj" },
        { "Emberfall.Game", "src/Game/Game.csproj" },
    };

    [Theory]
    [MemberData(nameof(Layers))]
    public void Engine_and_game_do_not_reference_raylib(string assemblyName, string project)
    {
        var references = Assembly.Load(new AssemblyName(assemblyName)).GetReferencedAssemblies().Select(a => a.Name ?? "");
        Assert.DoesNotContain(references, r => r.Contains("Raylib", StringComparison.OrdinalIgnoreCase));

        var root = new DirectoryInfo(AppContext.BaseDirectory);
        // Tests run from a build output folder, so climb until the solution file appears; past the
        // drive's root the parent is null and the assertion below fails.
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "Emberfall.slnx")))
            root = root.Parent;
        Assert.NotNull(root);
        var csproj = XDocument.Load(Path.Combine(root.FullName, project));
        // Matching on the local name works with or without an XML namespace, and an element
        // without Include counts as an empty name.
        var included = csproj.Descendants()
            .Where(e => e.Name.LocalName is "PackageReference" or "ProjectReference" or "Reference")
            .Select(e => (string?)e.Attribute("Include") ?? "");
        Assert.DoesNotContain(included, i => i.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
    }
}
