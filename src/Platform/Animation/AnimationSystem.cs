namespace Emberfall.Platform.Animation;

/// <summary>
/// Advances every enabled <see cref="Animator"/> and legacy <see cref="Animation"/> once per frame, after
/// <c>Update</c>, the routines and the normal-update tweens, in the order they were enabled.
/// </summary>
/// <remarks>Enabling during the pass joins the next frame; disabling takes effect at once (a disabled
/// animator fires nothing more). Steady frames allocate nothing.</remarks>
internal sealed class AnimationSystem : EngineSystem
{
    /// <summary>After the tween manager (100); particles come later.</summary>
    internal const int SystemOrder = 200;

    private readonly List<Animator?> animators = new(64);
    private readonly List<Animation?> players = new(16);
    private bool compactAnimators;

    /// <summary>Clips and controllers loaded by resource path, so each path parses once and is shared.</summary>
    internal readonly Dictionary<string, object?> LoadedAssets = new(StringComparer.Ordinal);
    private bool compactPlayers;

    protected internal override int Order => SystemOrder;

    internal int AnimatorCount => animators.Count;

    internal void Register(Animator a)
    {
        if (a.systemIndex >= 0)
            return;
        a.systemIndex = animators.Count;
        animators.Add(a);
    }

    internal void Unregister(Animator a)
    {
        var i = a.systemIndex;
        if (i < 0 || i >= animators.Count || !ReferenceEquals(animators[i], a))
            return;
        animators[i] = null;
        a.systemIndex = -1;
        compactAnimators = true;
    }

    internal void Register(Animation p)
    {
        if (p.systemIndex >= 0)
            return;
        p.systemIndex = players.Count;
        players.Add(p);
    }

    internal void Unregister(Animation p)
    {
        var i = p.systemIndex;
        if (i < 0 || i >= players.Count || !ReferenceEquals(players[i], p))
            return;
        players[i] = null;
        p.systemIndex = -1;
        compactPlayers = true;
    }

    protected internal override void AfterUpdate()
    {
        var scaled = Time.deltaTime;
        var real = Time.unscaledDeltaTime;
        var count = animators.Count;
        for (var i = 0; i < count; i++)
        {
            var a = animators[i];
            if (a is null)
                continue;
            try
            {
                a.Advance(a.updateMode == AnimatorUpdateMode.UnscaledTime ? real : scaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Animator on " + a.name);
            }
        }
        count = players.Count;
        for (var i = 0; i < count; i++)
        {
            var p = players[i];
            if (p is null)
                continue;
            try
            {
                p.Advance(p.updateMode == AnimatorUpdateMode.UnscaledTime ? real : scaled);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Animation on " + p.name);
            }
        }
        if (compactAnimators)
            Compact(animators, static (a, i) => a.systemIndex = i);
        if (compactPlayers)
            Compact(players, static (p, i) => p.systemIndex = i);
        compactAnimators = compactPlayers = false;
    }

    private static void Compact<T>(List<T?> list, Action<T, int> setIndex) where T : class
    {
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var item = list[r];
            if (item is null)
                continue;
            list[w] = item;
            setIndex(item, w);
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    protected internal override void SceneUnloaded(Scene scene)
    {
        // Destroyed animators unregistered themselves in OnDisable; only the holes remain.
        Compact(animators, static (a, i) => a.systemIndex = i);
        Compact(players, static (p, i) => p.systemIndex = i);
    }
}
