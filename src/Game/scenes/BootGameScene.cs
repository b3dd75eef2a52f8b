using Emberfall.Platform;
using Hearthbound.Scripts;

namespace HB.Game.Scenes;

/// <summary>The boot scene: the start-up object and the loading screen's sky while it decides where to go.</summary>
public static class BootGameScene
{
    public const string Name = "Boot";

    internal static void Build(Scene scene)
    {
        var root = ShellUi.Canvas();
        ShellUi.Panel(root, "Background", ShellUi.Dawn).rectTransform.Stretch();
        _ = new GameObject(nameof(InitLoading), typeof(InitLoading));
    }
}
