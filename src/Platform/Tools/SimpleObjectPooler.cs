namespace Emberfall.Platform.Tools;

/// <summary>A pool of copies of one template: hands out the first inactive copy, or appends a new one when allowed.</summary>
/// <remarks>The search is a linear scan in creation order, so the earliest free copy is always reused first and the pool
/// grows to the largest number in use at once. See <see cref="ObjectPooler"/>.</remarks>
public class SimpleObjectPooler : ObjectPooler
{
    /// <summary>The template to copy.</summary>
    public GameObject? GameObjectToPool;

    /// <summary>Copies made at fill time.</summary>
    public int PoolSize = 20;

    /// <summary>Append a new copy when every copy is in use.</summary>
    public bool PoolCanExpand = true;

    [NonSerialized]
    private readonly List<GameObject> pooled = [];

    [NonSerialized]
    private bool filled;

    /// <summary>Every copy of the pool in creation order (in use or not).</summary>
    public IReadOnlyList<GameObject> PooledGameObjects => pooled;

    /// <inheritdoc />
    protected override string DetermineObjectPoolName() => "[SimpleObjectPooler] " + (GameObjectToPool?.name ?? name);

    /// <inheritdoc />
    public override void FillObjectPool()
    {
        // A pooler added from code wakes before its template is set: it fills at its first request instead.
        if (GameObjectToPool is null || GameObjectToPool.IsDestroyed)
            return;
        filled = true;
        while (pooled.Count < PoolSize)
            AddOneObjectToThePool();
    }

    /// <inheritdoc />
    public override GameObject? GetPooledGameObject()
    {
        if (!filled)
            FillObjectPool();
        var i = FirstFree(pooled);
        if (i >= 0)
            return pooled[i];
        return PoolCanExpand ? AddOneObjectToThePool() : null;
    }

    /// <summary>Appends one inactive copy of the template; null (logged) without a template.</summary>
    protected GameObject? AddOneObjectToThePool()
    {
        if (GameObjectToPool is null || GameObjectToPool.IsDestroyed)
        {
            Log.Warning($"The pooler on {name} has no object to pool.");
            return null;
        }
        var copy = MakeCopy(GameObjectToPool, pooled.Count);
        pooled.Add(copy);
        return copy;
    }
}
