namespace Emberfall.Platform;

/// <summary>
/// The running engine: the objects' lifecycle, time, routines, scenes and the systems of the frame.
/// Exactly one runs at a time in a process; <see cref="GameHost"/> creates and drives it.
/// </summary>
internal sealed class Engine
{
    private readonly List<EngineSystem> systems = [];
    private readonly Dictionary<Type, EngineSystem> systemsByType = [];
    private EngineSystem[] snapshot = [];

    internal Engine()
    {
        Lifecycle = new LifecycleState(this);
        Routines = new RoutineScheduler(this);
        Scenes = new SceneRegistry(this);
    }

    /// <summary>The engine of this process, or null before a host starts.</summary>
    internal static Engine? Current { get; set; }

    internal static Engine Require() => Current ?? throw new InvalidOperationException("No engine is running: create a GameHost first.");

    internal TimeState Time { get; } = new();

    internal LifecycleState Lifecycle { get; }

    internal RoutineScheduler Routines { get; }

    internal SceneRegistry Scenes { get; }

    internal MainThreadDispatcher Dispatcher { get; } = new();

    /// <summary>Raises the application's pause (true) or resume (false) through the host, for engine modules that
    /// stand in for the operating system (a full-screen ad covers the game like a phone's ad activity does).</summary>
    internal Action<bool>? SetApplicationPaused { get; set; }

    // An array walked by the frame's loops (no boxed enumerator) and replaced, never changed in place, when a
    // system is added: a module first used inside another module's phase hook (a tween's callback switching on
    // the run's first particle effect) must not break the walk in progress. It joins from the next phase on.
    internal EngineSystem[] Systems => snapshot;

    /// <summary>The engine's instance of system <typeparamref name="T"/>, created on first use.</summary>
    internal T GetSystem<T>() where T : EngineSystem, new()
    {
        if (systemsByType.TryGetValue(typeof(T), out var existing))
            return (T)existing;
        return Add(new T());
    }

    // Kept apart from GetSystem: the lambda's closure would otherwise be allocated on every look-up.
    private T Add<T>(T created) where T : EngineSystem
    {
        systemsByType[typeof(T)] = created;
        var index = systems.FindIndex(s => s.Order > created.Order);
        if (index < 0)
            systems.Add(created);
        else
            systems.Insert(index, created);
        snapshot = [.. systems];
        return created;
    }

    /// <summary>The engine's instance of system <typeparamref name="T"/> if one was created.</summary>
    internal T? FindSystem<T>() where T : EngineSystem
        => systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>The current engine's system, or null when no engine runs (tools and plain unit tests).</summary>
    internal static T? CurrentSystem<T>() where T : EngineSystem, new() => Current?.GetSystem<T>();
}
