namespace Emberfall.Platform;

/// <summary>The running engine's assets: one <see cref="AssetLoader"/> on <see cref="Application.contentPath"/>,
/// so a new host starts with an empty cache and no registrations.</summary>
internal sealed class ResourceSystem : EngineSystem
{
    private static ResourceSystem? detached;

    internal AssetLoader Loader { get; } = new(Application.contentPath);

    /// <summary>The current engine's assets, or a process-wide set when no engine runs (tools).</summary>
    internal static ResourceSystem Current
    {
        get
        {
            if (Engine.CurrentSystem<ResourceSystem>() is { } running)
                return running;
            if (detached is null || detached.Loader.Root != Path.GetFullPath(Application.contentPath))
                detached = new ResourceSystem();
            return detached;
        }
    }

    /// <summary>The running engine's loader if an engine runs and used one, else null.</summary>
    internal static AssetLoader? RunningLoader => Engine.Current?.FindSystem<ResourceSystem>()?.Loader;
}
