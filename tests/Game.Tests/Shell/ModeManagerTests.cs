/*
 * Starts a ModeManager in each mode and checks whether the map is created and whether the
 * normal-mode objects stay visible.
 */
using Emberfall.Platform;
using HB.Game.Managers;

namespace Emberfall.Game.Tests.Shell;

/// <summary>The survival scene's mode: the normal island creates its map; the cave modes hide the normal-mode objects.</summary>
public sealed class ModeManagerTests : IDisposable
{
    private readonly SurvivalScene scene = new();

    public void Dispose() => scene.Dispose();

    [Theory]
    [InlineData(Mode.Normal, 1, true)]
    [InlineData(Mode.CaveLobby, 0, false)]
    [InlineData(Mode.Cave, 0, false)]
    public void Only_the_normal_mode_creates_the_map_and_keeps_its_objects(Mode mode, int maps, bool objectsShown)
    {
        var created = 0;
        // The static hook is replaced by a counter, so no real map is built.
        ModeManager.StartMapCreation = () => created++;
        var go = new GameObject("Modes");
        // Mode and object list are filled in while inactive, because activation is what copies
        // selectedMode to the static CurrentMode.
        go.SetActive(false);
        var modes = go.AddComponent<ModeManager>();
        modes.selectedMode = mode;
        var tree = new GameObject("NormalOnly");
        modes.normalModeObjects.Add(tree);
        go.SetActive(true);
        Assert.Equal(mode, ModeManager.CurrentMode);

        // Map creation and the hiding of objects are checked after frames have run, unlike the
        // mode, which is set at activation.
        scene.Host.RunFrames(2);
        Assert.Equal((maps, objectsShown), (created, tree.activeSelf));
    }
}
