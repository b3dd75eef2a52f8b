using Emberfall.Platform;

namespace Hearthbound.Scripts;

/// <summary>
/// The one way the game changes scene: it records where the player comes from, stores the target under
/// <see cref="SaveKey.NextSceneName"/> and opens "Loading", whose loading screen loads the target.
/// </summary>
public static class LoadSceneManager
{
    static LoadSceneManager() => HB.Game.ProcessState.Join(typeof(LoadSceneManager), ResetState);

    /// <summary>The scene that was active at the latest <see cref="NextScene"/>; "" until then.</summary>
    public static string BeforeSceneName { get; internal set; } = string.Empty;

    private static void ResetState() => BeforeSceneName = string.Empty;

    /// <summary>Switches to <paramref name="sceneName"/> through the "Loading" scene.</summary>
    public static void NextScene(string sceneName)
    {
        BeforeSceneName = SceneManager.GetActiveScene().name;
        GameSave.SetString(SaveKey.NextSceneName, sceneName);
        SceneManager.LoadScene(GameConfig.SceneLoading);
    }
}
