namespace Emberfall.Platform.Tools;

/// <summary>A pool of copies of several templates, picking the template sequentially or at random.</summary>
/// <remarks>When the picked template has no free copy and cannot grow, the next templates in list order are tried;
/// null comes back only when none can give one. See <see cref="ObjectPooler"/>.</remarks>
public class MultipleObjectPooler : ObjectPooler
{
    /// <summary>The templates and their pool sizes.</summary>
    public List<MultipleObjectPoolerObject> Pool = [];

    /// <summary>How the template of the next object is chosen.</summary>
    public MultipleObjectPoolerMethod PoolingMethod = MultipleObjectPoolerMethod.Sequential;

    [NonSerialized]
    private readonly List<List<GameObject>> pooled = [];

    [NonSerialized]
    private int nextIndex;

    [NonSerialized]
    private int filledEntries;

    /// <inheritdoc />
    protected override string DetermineObjectPoolName() => "[MultipleObjectPooler] " + name;

    /// <inheritdoc />
    public override void FillObjectPool()
    {
        SyncLists();
        // Templates added after wake-up (a pooler set up from code) are filled at the next request.
        for (var t = filledEntries; t < Pool.Count; t++)
        {
            var entry = Pool[t];
            if (entry?.GameObjectToPool is null || entry.GameObjectToPool.IsDestroyed)
            {
                Log.Warning($"The pooler on {name} has an empty template at {t}.");
                continue;
            }
            while (pooled[t].Count < entry.PoolSize)
                pooled[t].Add(MakeCopy(entry.GameObjectToPool, pooled[t].Count));
        }
        filledEntries = Pool.Count;
    }

    /// <inheritdoc />
    public override GameObject? GetPooledGameObject()
    {
        if (filledEntries < Pool.Count)
            FillObjectPool();
        if (Pool.Count == 0)
            return null;
        var start = PoolingMethod == MultipleObjectPoolerMethod.Random ? Platform.Random.Range(0, Pool.Count) : nextIndex;
        for (var k = 0; k < Pool.Count; k++)
        {
            var t = (start + k) % Pool.Count;
            if (Pool[t] is not { Enabled: true })
                continue;
            var go = FromTemplate(t);
            if (go is not null)
            {
                nextIndex = (t + 1) % Pool.Count;
                return go;
            }
        }
        return null;
    }

    /// <summary>A free object of the template named <paramref name="templateName"/>, or null when there is none.</summary>
    public GameObject? GetPooledGameObjectOfType(string templateName)
    {
        if (filledEntries < Pool.Count)
            FillObjectPool();
        for (var t = 0; t < Pool.Count; t++)
        {
            if (Pool[t]?.GameObjectToPool?.name == templateName)
                return FromTemplate(t);
        }
        return null;
    }

    /// <summary>Every copy made of the template at <paramref name="templateIndex"/>, in creation order.</summary>
    public IReadOnlyList<GameObject> PooledGameObjectsOf(int templateIndex)
    {
        SyncLists();
        return pooled[templateIndex];
    }

    private GameObject? FromTemplate(int t)
    {
        var entry = Pool[t];
        var list = pooled[t];
        var i = FirstFree(list);
        if (i >= 0)
            return list[i];
        if (!entry.PoolCanExpand || entry.GameObjectToPool is null || entry.GameObjectToPool.IsDestroyed)
            return null;
        var copy = MakeCopy(entry.GameObjectToPool, list.Count);
        list.Add(copy);
        return copy;
    }

    // Templates may be added to the list at run time: give each its own list of copies.
    private void SyncLists()
    {
        while (pooled.Count < Pool.Count)
            pooled.Add([]);
    }
}
