using System.Globalization;
using Emberfall.Platform;
using Hearthbound.Scripts;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// Developer views of the assembly scene without a survival game around it, for checks, screenshots and benchmarks:
/// "ObjectBuild-N" opens assembly N at its start card; "ObjectBuild-N-auto" plays it through by itself (start, auto
/// play in every step, continue a second after each continue box, and the hand-back to "Survival");
/// "ObjectBuild-N-tray" holds half-way through the first step, "ObjectBuild-N-continue" at the first step's continue
/// box, "ObjectBuild-N-pick" in the second step before its first block is taken.
/// </summary>
/// <remarks>Each view writes N as the saved assembly index of its data folder, as the survival scene would.</remarks>
public static class AssemblyPreviewScene
{
    /// <summary>The assemblies the views exist for: every assembled record of the shipped table.</summary>
    public static readonly int[] Indices = [0, 1, 10, 11, 14, 16];

    /// <summary>The views and how their driver plays: (name suffix, driven, step to hold in, blocks to take first).</summary>
    private static readonly (string Suffix, bool Driven, int HoldStep, int HoldAfter)[] Views =
    [
        ("", false, -1, -1),
        ("-auto", true, -1, -1),
        ("-tray", true, 0, AssemblyAutoDriver.HalfTheStep),
        ("-continue", true, 0, -1),
        ("-pick", true, 1, 0),
    ];

    /// <summary>The scene name of the view <paramref name="suffix"/> ("", "-auto", "-tray", "-continue", "-pick") of
    /// assembly <paramref name="index"/>.</summary>
    public static string SceneName(int index, string suffix = "") => "ObjectBuild-" + index.ToString(CultureInfo.InvariantCulture) + suffix;

    /// <summary>Registers every view of every assembly of <see cref="Indices"/>.</summary>
    public static void Register()
    {
        foreach (var index in Indices)
        {
            foreach (var view in Views)
            {
                var (i, v) = (index, view);
                SceneManager.Register(SceneName(i, v.Suffix), scene => Build(scene, i, v.Driven, v.HoldStep, v.HoldAfter));
            }
        }
    }

    private static void Build(Scene scene, int index, bool driven, int holdStep, int holdAfter)
    {
        GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, index);
        ObjectBuildScene.Build(scene);
        if (!driven)
            return;
        var driver = new GameObject(nameof(AssemblyAutoDriver)).AddComponent<AssemblyAutoDriver>();
        driver.holdStep = holdStep;
        driver.holdAfterBlocks = holdAfter;
    }
}
