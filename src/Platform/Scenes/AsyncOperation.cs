namespace Emberfall.Platform;

/// <summary>
/// An asynchronous scene load. <see cref="progress"/> climbs to 0.9 over a few frames while the load
/// prepares; it waits there while <see cref="allowSceneActivation"/> is false, then the scene is switched
/// at the end of a frame and the operation is done (progress 1).
/// </summary>
/// <remarks>Polled by the caller each frame; <see cref="completed"/> fires once, on the main thread, right after the switch.</remarks>
public sealed class AsyncOperation
{
    internal AsyncOperation(string sceneName) => SceneName = sceneName;

    /// <summary>The scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>0 to 0.9 while preparing, 0.9 while held, 1 when done.</summary>
    public float progress { get; internal set; }

    /// <summary>True once the new scene is active.</summary>
    public bool isDone { get; internal set; }

    /// <summary>While false the load holds at 0.9 and the old scene stays. Default true.</summary>
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once when the load is done.</summary>
    public event Action<AsyncOperation>? completed;

    internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
