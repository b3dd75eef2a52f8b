namespace Emberfall.Platform.Navigation;

/// <summary>
/// The engine's navigation: the current mesh, the carving obstacles and the crowd of agents.
/// </summary>
/// <remarks>Runs after the frame's <c>Update</c> (so destinations set there are walked the same frame):
/// first obstacles re-carve the cells under them where they moved or settled, then every agent plans
/// its steering against the others' velocities of the previous frame, then all agents move. The order
/// of agents therefore does not change the outcome.</remarks>
internal sealed class NavigationWorld : EngineSystem
{
    internal readonly List<NavMeshAgent> agents = [];
    internal readonly List<NavMeshObstacle> obstacles = [];
    private bool warnedNoMesh;

    /// <summary>Before the animators (which read agents' velocities) and after the game's own systems.</summary>
    protected internal override int Order => -50;

    internal NavMeshData? Data { get; private set; }

    internal void SetData(NavMeshData? data)
    {
        if (ReferenceEquals(Data, data))
            return;
        foreach (var o in obstacles)
            o.ForgetCarve();
        Data = data;
        warnedNoMesh = false;
        foreach (var o in obstacles)
            o.Tick(this, 0f, true);
        foreach (var a in agents)
            a.OnMeshChanged();
    }

    /// <summary>The mesh, or null with one log line per mesh change (queries on a map without a mesh are a scene fault).</summary>
    internal NavMeshData? DataOrWarn()
    {
        if (Data is null && !warnedNoMesh)
        {
            warnedNoMesh = true;
            Log.Warning("Navigation query without a navigation mesh: build one with NavMeshBuilder and NavMesh.SetNavMesh.");
        }
        return Data;
    }

    protected internal override void AfterUpdate()
    {
        var dt = Time.deltaTime;
        for (var i = 0; i < obstacles.Count; i++)
            obstacles[i].Tick(this, dt, false);
        if (Data is null || dt <= 0f)
            return;
        for (var i = 0; i < agents.Count; i++)
            agents[i].Plan(Data, agents, obstacles, dt);
        for (var i = 0; i < agents.Count; i++)
            agents[i].Integrate(Data, agents, dt);
    }

    protected internal override void SceneUnloaded(Scene scene)
    {
        // The mesh belongs to the map that was built with the scene.
        if (!scene.name.Equals("DontDestroyOnLoad", StringComparison.Ordinal))
            SetData(null);
    }
}
