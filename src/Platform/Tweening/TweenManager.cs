namespace Emberfall.Platform.Tweening;

/// <summary>
/// Owns the running tweens of the engine and advances them: normal ones after <c>Update</c> and the
/// routines (before the animators), late ones after <c>LateUpdate</c>, fixed ones after each physics step.
/// </summary>
/// <remarks>Tweens created during a pass join the next one. Killed tweens leave holes that are closed after
/// the pass, so steady frames allocate nothing. A tween whose target is a destroyed engine object, or
/// whose code throws, is killed with one log line.</remarks>
internal sealed class TweenManager : EngineSystem
{
    /// <summary>Before the animation system (200).</summary>
    internal const int SystemOrder = 100;

    private readonly List<Tween?>[] lists = [new(256), new(32), new(32)];
    private readonly bool[] dirty = new bool[3];

    /// <summary>The global speed factor of every tween (<see cref="Tweens.timeScale"/>).</summary>
    internal float timeScale = 1f;

    protected internal override int Order => SystemOrder;

    internal static TweenManager Current => Engine.Require().GetSystem<TweenManager>();

    internal void Add(Tween t)
    {
        var list = lists[(int)t.updateType];
        t.manager = this;
        t.managerIndex = list.Count;
        list.Add(t);
    }

    internal void Remove(Tween t)
    {
        var i = t.managerIndex;
        var type = (int)t.updateType;
        var list = lists[type];
        if (i >= 0 && i < list.Count && ReferenceEquals(list[i], t))
        {
            list[i] = null;
            dirty[type] = true;
        }
        t.managerIndex = -1;
        t.manager = null;
    }

    internal void ChangeUpdateType(Tween t, UpdateType type)
    {
        if (t.updateType == type)
            return;
        if (t.managerIndex < 0)
        {
            t.updateType = type;
            return;
        }
        Remove(t);
        t.updateType = type;
        Add(t);
    }

    protected internal override void AfterUpdate() => Run(UpdateType.Normal, Time.deltaTime, Time.unscaledDeltaTime);

    protected internal override void AfterLateUpdate() => Run(UpdateType.Late, Time.deltaTime, Time.unscaledDeltaTime);

    protected internal override void AfterFixedStep() => Run(UpdateType.Fixed, Time.fixedDeltaTime, Time.fixedDeltaTime);

    private void Run(UpdateType type, float scaled, float real)
    {
        var list = lists[(int)type];
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var t = list[i];
            if (t is null || !t.isPlaying)
                continue;
            if (t.target is EngineObject eo && eo.IsDestroyed)
            {
                t.KillNow();
                continue;
            }
            var dt = (t.isIndependentUpdateValue ? real : scaled) * t.timeScale * timeScale;
            try
            {
                t.RootUpdate(dt);
            }
            catch (Exception e)
            {
                Log.Exception(e, "Tween update (the tween is killed)");
                t.KillNow();
            }
        }
        if (dirty[(int)type])
            Compact(list);
        dirty[(int)type] = false;
    }

    private static void Compact(List<Tween?> list)
    {
        var w = 0;
        for (var r = 0; r < list.Count; r++)
        {
            var t = list[r];
            if (t is null)
                continue;
            list[w] = t;
            t.managerIndex = w;
            w++;
        }
        list.RemoveRange(w, list.Count - w);
    }

    /// <summary>Calls <paramref name="action"/> on every live tween that the manager owns whose id or target equals <paramref name="key"/> (all when null). Returns how many.</summary>
    internal int ForEach(object? key, bool all, Action<Tween> action)
    {
        var n = 0;
        foreach (var list in lists)
        {
            var count = list.Count;
            for (var i = 0; i < count && i < list.Count; i++)
            {
                var t = list[i];
                if (t is null || !t.active)
                    continue;
                if (!all && !Matches(t, key))
                    continue;
                n++;
                action(t);
            }
        }
        return n;
    }

    internal int Count(object? key, bool all, bool playingOnly)
    {
        var n = 0;
        foreach (var list in lists)
        {
            for (var i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (t is null || !t.active || (playingOnly && !t.IsPlaying()))
                    continue;
                if (all || Matches(t, key))
                    n++;
            }
        }
        return n;
    }

    private static bool Matches(Tween t, object? key)
        => key is not null && (Equals(t.id, key) || ReferenceEquals(t.target, key) || (t.target is not null && t.target.Equals(key)));

    protected internal override void Shutdown()
    {
        foreach (var list in lists)
            list.Clear();
    }
}
