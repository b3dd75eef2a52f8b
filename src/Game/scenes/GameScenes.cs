using Emberfall.Platform;
using HB.Game.Managers;
using Hearthbound.Scripts;
using Orvane;

namespace HB.Game.Scenes;

/// <summary>
/// Where the game is put together on a new host: a game run starts here. It resets the game's process-wide
/// state, registers the content types and every scene of the game, wires the framework to the game's
/// managers, and starts the outside services once the first scene stands.
/// </summary>
/// <remarks>
/// Called once per host, before the first scene (the app, and the tests that run the game whole). Nothing
/// of the game is wired anywhere else: loading a library or building a scene never wires another part as a
/// side effect. Developer scenes and controls are not the game's: the app adds them after this call.
/// </remarks>
public static class GameScenes
{
    /// <summary>The boot scene's name (the app starts there).</summary>
    public const string Boot = BootGameScene.Name;

    /// <summary>Starts a game run on the current host; see the remarks of the type.</summary>
    public static void RegisterAll()
    {
        ProcessState.Reset();
        GameContent.RegisterTypes();
        // The framework's buttons play their tap on the sound manager's effects track.
        Tessel.Button.playEffect = AudioManager.PlayEffect;
        // Before the first frame, so the window's sprite atlas holds the comic's shapes.
        ComicScene.LoadComicSprites();
        HB.Scripts.Game.Items.ItemSprites.Load();
        HB.Scripts.Game.Items.ItemSprites.Load(HB.Scripts.Game.Buildings.BuildingRoadMap.SpritesFile, "the road map's pictures");
        SceneManager.Register(Boot, BootGameScene.Build);
        SceneManager.Register(GameConfig.SceneLoading, LoadingScene.Build);
        SceneManager.Register(GameConfig.SceneComic, ComicScene.Build);
        SceneManager.Register(GameConfig.SceneSurvival, SurvivalScene.Build);
        SceneManager.Register(GameConfig.SceneBuild, ObjectBuildScene.Build);
        SceneManager.sceneLoaded += StartServices;
    }

    private static void StartServices(Scene scene)
    {
        SceneManager.sceneLoaded -= StartServices;
        InitializeSDKs.OnRuntimeInitialized();
    }
}
