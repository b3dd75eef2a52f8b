using HB.Game.Scenes;

namespace Emberfall.App;

/// <summary>The scene the app starts in: the game's boot scene, with every scene of the game registered.</summary>
internal static class BootScene
{
    public const string Name = GameScenes.Boot;

    public static void Register() => GameScenes.RegisterAll();
}
