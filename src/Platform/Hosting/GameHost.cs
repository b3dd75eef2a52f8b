namespace Emberfall.Platform;

/// <summary>
/// Runs the engine: owns it, steps its frames and raises the application's pause and focus events.
/// The window app steps it in real time; tests and headless runs step it with a fixed 1/60 s frame.
/// </summary>
/// <remarks>
/// One frame (<see cref="Step"/>), in order: the clocks move and posted work runs; input is read
/// (<see cref="EngineSystem.FrameStart"/>); <c>Start</c> of new behaviours; physics steps of 0.02 s while the
/// scaled-time accumulator holds one (physics, every <c>FixedUpdate</c>, routines waiting for the step);
/// <c>Update</c> and the frame's routines; tweens, animators and particles; <c>LateUpdate</c>, late tweens,
/// cameras and layout; end of frame (routines waiting for it, deferred destroys, scene switch). The
/// backend renders after <see cref="Step"/> returns. Only one host runs at a time in a process.
/// </remarks>
public sealed class GameHost : IDisposable
{
    private static readonly Action<Behaviour> CallUpdate = static b => b.Update();
    private static readonly Action<Behaviour> CallFixedUpdate = static b => b.FixedUpdate();
    private static readonly Action<Behaviour> CallLateUpdate = static b => b.LateUpdate();
    private readonly Engine engine;
    private readonly List<ILogSink> ownSinks = [];
    private bool disposed;
    private bool paused;

    /// <summary>Creates the engine and makes it the running one; the data folder is created if missing (a folder that
    /// cannot be created is logged, and every save then fails with its own line: the program checks the folder with
    /// <see cref="DataFolder.Check"/> before it gets here).</summary>
    public GameHost(HostOptions? options = null)
    {
        Options = options ?? new HostOptions();
        if (Engine.Current is not null)
            Log.Warning("A new host replaces one that was not disposed.");
        engine = new Engine { SetApplicationPaused = SetPaused };
        Engine.Current = engine;
        Application.ResetQuit();
        Application.isHeadless = Options.Headless;
        Application.persistentDataPath = DataFolder.Resolve(Options.DataDirectory);
        string? folderProblem = null;
        try
        {
            Directory.CreateDirectory(Application.persistentDataPath);
        }
        catch (Exception e) when (AtomicFile.IsDiskError(e))
        {
            folderProblem = e.Message;
        }
        Application.contentPath = Options.ContentRoot ?? ContentLocator.Find();
        Clock.Current = Options.Clock ?? new SystemClock();
        Random.InitState(Options.Seed ?? Environment.TickCount);
        engine.GetSystem<StorageSystem>().WriteInBackground = Options.WriteInBackground;
        if (Options.LogToConsole)
            AddSink(new ConsoleLogSink());
        if (Options.LogToFile)
        {
#pragma warning disable CA2000 // The host owns its sinks: Dispose closes them.
            AddSink(new FileLogSink(Path.Combine(Application.persistentDataPath, LogFileName)));
#pragma warning restore CA2000
        }
        if (folderProblem is not null)
            Log.Error($"The data folder {Log.Escape(Application.persistentDataPath)} cannot be created: {folderProblem}");
        Application.isPlaying = true;
    }

    /// <summary>The log's file name in the data folder (older ones beside it as <c>emberfall.log.1</c>, <c>.2</c>, …).</summary>
    public const string LogFileName = "emberfall.log";

    /// <summary>The options the host started with.</summary>
    public HostOptions Options { get; }

    /// <summary>Frames stepped so far.</summary>
    public int FrameCount => engine.Time.frameCount;

    /// <summary>True after <see cref="SetPaused"/>(true) until it is resumed.</summary>
    public bool IsPaused => paused;

    /// <summary>Raised at the end of every frame, after the scene switch (the backend renders here).</summary>
    public event Action? FrameEnded;

    /// <summary>Loads the first scene at once (the boot scene).</summary>
    public void Start(string sceneName) => engine.Scenes.LoadNow(sceneName);

    /// <summary>Runs one frame of <paramref name="unscaledDeltaSeconds"/> real seconds. See the remarks of the type.</summary>
    public void Step(float unscaledDeltaSeconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var t = engine.Time;
        var raw = float.IsFinite(unscaledDeltaSeconds) && unscaledDeltaSeconds > 0 ? unscaledDeltaSeconds : 0f;
        t.realtimeSinceStartup += raw;
        t.unscaledDeltaTime = MathF.Min(raw, t.maximumDeltaTime);
        t.unscaledTime += t.unscaledDeltaTime;
        t.deltaTime = t.unscaledDeltaTime * t.timeScale;
        t.time += t.deltaTime;
        t.frameCount++;

        engine.Dispatcher.Drain();
        engine.Scenes.AdvanceAsync();
        foreach (var s in engine.Systems)
            s.FrameStart();

        var life = engine.Lifecycle;
        life.RunStarts();
        RunFixedSteps(t, life);

        life.RunStarts();
        life.Updates.Run(CallUpdate);
        engine.Routines.RunFrame();
        foreach (var s in engine.Systems)
            s.AfterUpdate();

        life.RunStarts();
        life.LateUpdates.Run(CallLateUpdate);
        foreach (var s in engine.Systems)
            s.AfterLateUpdate();

        engine.Routines.RunEndOfFrame();
        foreach (var s in engine.Systems)
            s.EndOfFrame();
        life.FlushDestroys();
        engine.Scenes.EndOfFrame();
        FrameEnded?.Invoke();
    }

    private void RunFixedSteps(TimeState t, LifecycleState life)
    {
        t.fixedAccumulator += t.deltaTime;
        var steps = 0;
        while (t.fixedAccumulator >= t.fixedDeltaTime - 1e-7 && steps < 16)
        {
            t.fixedAccumulator -= t.fixedDeltaTime;
            t.fixedTime += t.fixedDeltaTime;
            t.inFixedStep = true;
            try
            {
                foreach (var s in engine.Systems)
                    s.PhysicsStep();
                life.RunStarts();
                life.FixedUpdates.Run(CallFixedUpdate);
                engine.Routines.RunFixed();
                foreach (var s in engine.Systems)
                    s.AfterFixedStep();
            }
            finally
            {
                t.inFixedStep = false;
            }
            steps++;
        }
        if (steps == 16)
            t.fixedAccumulator = 0;
    }

    /// <summary>Runs <paramref name="frames"/> frames of the headless frame time.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
            Step(Options.HeadlessFrameTime);
    }

    /// <summary>Runs headless frames until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds) => RunFrames((int)MathF.Ceiling(seconds / Options.HeadlessFrameTime - 1e-4f));

    /// <summary>Runs headless frames until <paramref name="condition"/> holds (checked after each frame) or
    /// <paramref name="timeoutSeconds"/> of real time pass. Returns whether the condition was met.</summary>
    public bool RunUntil(Func<bool> condition, float timeoutSeconds)
    {
        if (condition())
            return true;
        var frames = (int)MathF.Ceiling(timeoutSeconds / Options.HeadlessFrameTime);
        for (var i = 0; i < frames; i++)
        {
            Step(Options.HeadlessFrameTime);
            if (condition())
                return true;
        }
        return false;
    }

    /// <summary>Tells the game the application paused (true) or resumed (false). Repeats are ignored.</summary>
    public void SetPaused(bool value)
    {
        if (paused == value)
            return;
        paused = value;
        engine.Lifecycle.BroadcastPause(value);
    }

    /// <summary>Tells the game the application gained (true) or lost (false) focus.</summary>
    public void SetFocus(bool focused) => engine.Lifecycle.BroadcastFocus(focused);

    /// <summary>The application is closing: pause and focus loss are raised so the game can save.</summary>
    public void Shutdown()
    {
        if (disposed)
            return;
        SetPaused(true);
        SetFocus(false);
    }

    /// <summary>Stops the engine; the next host can start. Every object is destroyed (their <c>OnDisable</c> and
    /// <c>OnDestroy</c> run) so that nothing of this run looks alive to the next; pause and focus are not raised
    /// (call <see cref="Shutdown"/> first to let the game save).</summary>
    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        engine.Scenes.DestroyAll();
        // A module's Shutdown may use another module for the first time (a sound module saving its volumes
        // creates the preferences): those are shut down too, each once, in order.
        var shutDown = new HashSet<EngineSystem>();
        while (engine.Systems.FirstOrDefault(s => !shutDown.Contains(s)) is { } s)
        {
            shutDown.Add(s);
            try
            {
                s.Shutdown();
            }
            catch (Exception e)
            {
                Log.Exception(e, "Shutting down " + s.GetType().Name);
            }
        }
        foreach (var sink in ownSinks)
        {
            Log.RemoveSink(sink);
            (sink as IDisposable)?.Dispose();
        }
        if (Engine.Current == engine)
            Engine.Current = null;
        Application.isPlaying = false;
    }

    private void AddSink(ILogSink sink)
    {
        ownSinks.Add(sink);
        Log.AddSink(sink);
    }
}
