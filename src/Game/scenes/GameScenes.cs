using Emberfall.Platform;
using Hearthbound.Scripts;
using Orvane;

namespace HB.Game.Scenes;

/// <summary>Registers the game's scenes and starts the outside services once the first scene stands.</summary>
public static class GameScenes
{
    /// <summary>The boot scene's name (the app starts there).</summary>
    public const string Boot = BootGameScene.Name;

    /// <summary>Registers the content types and every scene builder; call once per engine, before the first scene.</summary>
    public static void RegisterAll()
    {
        GameContent.RegisterTypes();
        // Before the first frame, so the window's sprite atlas holds the comic's shapes.
        ComicScene.LoadComicSprites();
        SceneManager.Register(Boot, BootGameScene.Build);
        SceneManager.Register(GameConfig.SceneLoading, LoadingScene.Build);
        SceneManager.Register(GameConfig.SceneComic, ComicScene.Build);
        SceneManager.Register(GameConfig.SceneSurvival, SurvivalScene.Build);
        SceneManager.Register(GameConfig.SceneBuild, ObjectBuildScene.Build);
        Dev.FlightPreviewScene.Register();
        SceneManager.sceneLoaded += StartServices;
    }

    private static void StartServices(Scene scene)
    {
        SceneManager.sceneLoaded -= StartServices;
        InitializeSDKs.OnRuntimeInitialized();
    }
}
