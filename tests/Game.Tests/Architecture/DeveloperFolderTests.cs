using HB.Game;
using HB.Game.Scenes;
using HB.Game.Scenes.Dev;

namespace Emberfall.Game.Tests.Architecture;

/// <summary>Developer scenes and helpers may use the game; the game never uses them, so a player's build runs
/// without a line of developer code.</summary>
public sealed class DeveloperFolderTests
{
    private static readonly string DevNamespace = typeof(DeveloperRun).Namespace!;

    private static bool IsDeveloperType(Type t) => t.Namespace is { } ns && (ns == DevNamespace || ns.StartsWith(DevNamespace + ".", StringComparison.Ordinal));

    [Fact]
    public void No_type_of_the_game_refers_to_a_developer_type()
    {
        var offences = typeof(ProcessState).Assembly.GetTypes()
            .Where(t => !IsDeveloperType(t))
            .SelectMany(t => TypeReferences.Of(t).Where(IsDeveloperType).Select(used => $"{t.FullName} uses {used.FullName}"))
            .ToList();
        Assert.True(offences.Count == 0, string.Join("\n", offences));
    }

    [Fact]
    public void The_scan_sees_what_a_method_body_uses()
    {
        // DeveloperRun names these only inside its method bodies (a property set, a static call): were the scan
        // blind to bodies, the check above would pass whatever the game used.
        var used = typeof(DeveloperRun).Assembly.GetTypes()
            .Where(t => t == typeof(DeveloperRun) || t.DeclaringType == typeof(DeveloperRun))
            .SelectMany(TypeReferences.Of)
            .ToHashSet();
        Assert.Contains(typeof(SurvivalScene), used);
        Assert.Contains(typeof(DevDamageAreas), used);
    }
}
