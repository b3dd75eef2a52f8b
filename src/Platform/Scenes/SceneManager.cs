namespace Emberfall.Platform;

/// <summary>
/// Scenes by name. A scene is built by a registered builder (code that creates its objects). Loading
/// replaces the active scene at the end of the frame; objects kept with <c>DontDestroyOnLoad</c> stay.
/// </summary>
/// <remarks>Main thread only. An unregistered name gives one error line and no change.</remarks>
public static class SceneManager
{
    /// <summary>Registers (or replaces) the builder of a scene. Builders run when the scene loads, with the
    /// objects' hooks held back until the builder returns.</summary>
    public static void Register(string sceneName, Action<Scene> builder)
        => Engine.Require().Scenes.Register(sceneName, builder);

    /// <summary>True when a builder is registered under the name.</summary>
    public static bool IsRegistered(string sceneName) => Engine.Current?.Scenes.IsRegistered(sceneName) ?? false;

    /// <summary>Loads a scene, replacing the active one at the end of this frame.</summary>
    public static void LoadScene(string sceneName) => Engine.Require().Scenes.RequestLoad(sceneName);

    /// <summary>Starts an asynchronous load; see <see cref="AsyncOperation"/>. Null when the name is unknown.</summary>
    public static AsyncOperation? LoadSceneAsync(string sceneName) => Engine.Require().Scenes.RequestLoadAsync(sceneName);

    /// <summary>The active scene.</summary>
    public static Scene GetActiveScene() => Engine.Require().Scenes.Active;

    /// <summary>Reloads the active scene (at the end of this frame).</summary>
    public static void ReloadActiveScene() => LoadScene(GetActiveScene().name);

    /// <summary>Raised after the active scene changed, with the old and the new scene.</summary>
    public static event Action<Scene, Scene>? activeSceneChanged
    {
        add => Engine.Require().Scenes.ActiveSceneChanged += value;
        remove
        {
            if (Engine.Current is { } e)
                e.Scenes.ActiveSceneChanged -= value;
        }
    }

    /// <summary>Raised after a scene finished loading and its objects were activated.</summary>
    public static event Action<Scene>? sceneLoaded
    {
        add => Engine.Require().Scenes.SceneLoaded += value;
        remove
        {
            if (Engine.Current is { } e)
                e.Scenes.SceneLoaded -= value;
        }
    }
}
