using Emberfall.Platform;

namespace Emberfall.App;

/// <summary>The scene the app starts in until the game's own start-up scenes exist.</summary>
internal static class BootScene
{
    public const string Name = "Boot";

    public static void Register() => SceneManager.Register(Name, static scene =>
    {
        // What the placeholder renderer shows; kept as objects so the scene is a real one that loads,
        // unloads and can be found like any other.
        _ = new GameObject("Title");
        _ = new GameObject("Subtitle");
    });
}
