using System.Globalization;
using Emberfall.Platform;
using Hearthbound.Scripts;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// Developer views of the assembly scene without a survival game around it: "ObjectBuild-N" opens assembly N at its
/// start card, "ObjectBuild-N-auto" plays it through by itself (start, auto play in every step, continue a second after
/// each continue box, and the hand-back to "Survival"), for checks, screenshots and benchmarks.
/// </summary>
/// <remarks>Each view writes N as the saved assembly index of its data folder, as the survival scene would.</remarks>
public static class AssemblyPreviewScene
{
    /// <summary>The assemblies the views exist for: every assembled record of the shipped table.</summary>
    public static readonly int[] Indices = [0, 1, 10, 11, 14, 16];

    /// <summary>The view's scene name for assembly <paramref name="index"/>.</summary>
    public static string SceneName(int index, bool auto) => "ObjectBuild-" + index.ToString(CultureInfo.InvariantCulture) + (auto ? "-auto" : "");

    /// <summary>Registers both views of every assembly of <see cref="Indices"/>.</summary>
    public static void Register()
    {
        foreach (var index in Indices)
        {
            var i = index;
            SceneManager.Register(SceneName(i, false), scene => Build(scene, i, false));
            SceneManager.Register(SceneName(i, true), scene => Build(scene, i, true));
        }
    }

    private static void Build(Scene scene, int index, bool auto)
    {
        GameSave.SetInt(SaveKey.CurrentObjectBuildIndex, index);
        ObjectBuildScene.Build(scene);
        if (auto)
            _ = new GameObject(nameof(AssemblyAutoDriver)).AddComponent<AssemblyAutoDriver>();
    }
}
