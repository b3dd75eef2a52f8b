namespace Emberfall.Platform.Tools;

/// <summary>
/// The base of the poolers: copies of templates made once and handed out again and again, never destroyed by the pool.
/// </summary>
/// <remarks>
/// The pool is filled at <c>Awake</c> (or at the first request when the templates are set after it, as when the
/// pooler is added from code). The copies live under a holder object named "[Pooler type] template name",
/// a child of the pooler when <see cref="NestWaitingPool"/> (so they go with it) or a root of the active scene.
/// An object handed out is inactive: the caller places it and switches it on; it returns to the pool by being
/// switched off (see <see cref="PoolableObject"/>). Copies destroyed by someone else are dropped from the pool.
/// </remarks>
public abstract class ObjectPooler : Behaviour
{
    /// <summary>Put the holder of the copies under the pooler's own object.</summary>
    public bool NestWaitingPool = true;

    [NonSerialized]
    private GameObject? waitingPool;

    /// <summary>Fills the pool.</summary>
    protected internal override void Awake() => FillObjectPool();

    /// <summary>An inactive pooled object ready for use, or null when none is free and the pool cannot grow.</summary>
    public abstract GameObject? GetPooledGameObject();

    /// <summary>Makes the pool's initial copies (called at <c>Awake</c>; calling it again tops the pool up).</summary>
    public abstract void FillObjectPool();

    /// <summary>The holder's name for this pool.</summary>
    protected abstract string DetermineObjectPoolName();

    /// <summary>The holder of the copies, created on first use.</summary>
    protected Transform WaitingPool
    {
        get
        {
            if (!IsAlive(waitingPool))
            {
                waitingPool = new GameObject(DetermineObjectPoolName());
                if (NestWaitingPool)
                    waitingPool.transform.SetParent(transform, false);
            }
            return waitingPool.transform;
        }
    }

    /// <summary>A new inactive copy of <paramref name="template"/> under the holder, named after it with its index.</summary>
    /// <remarks>The copy wakes as it is made (its <c>Awake</c>, <c>OnEnable</c> then <c>OnDisable</c> run when the template is active).</remarks>
    protected GameObject MakeCopy(GameObject template, int index)
    {
        var copy = Instantiate(template, WaitingPool);
        copy.SetActive(false);
        copy.name = template.name + "-" + index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return copy;
    }

    /// <summary>The index of the first free (inactive) object of <paramref name="pool"/>, or -1; destroyed entries are dropped.</summary>
    protected static int FirstFree(List<GameObject> pool)
    {
        for (var i = 0; i < pool.Count; i++)
        {
            var go = pool[i];
            if (go.IsDestroyed)
            {
                pool.RemoveAt(i--);
                continue;
            }
            if (!go.activeSelf && !go.IsDestroyPending)
                return i;
        }
        return -1;
    }
}
