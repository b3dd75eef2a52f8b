namespace Emberfall.Platform.Tools;

/// <summary>A pooled object that returns itself to its pool (switches its object off) after a lifetime.</summary>
/// <remarks>The lifetime restarts each time the object is switched on and counts scaled time in <c>Update</c>.</remarks>
public class PoolableObject : Behaviour
{
    /// <summary>Seconds the object stays out of the pool; 0 or less keeps it until returned by hand.</summary>
    public float LifeTime;

    [NonSerialized]
    private float remaining;

    /// <summary>Seconds left before it returns (meaningless when <see cref="LifeTime"/> is 0).</summary>
    public float RemainingLifeTime => remaining;

    /// <summary>Restarts the lifetime. Subclasses that override it call the base.</summary>
    protected internal override void OnEnable() => remaining = LifeTime;

    /// <summary>Counts the lifetime down. Subclasses that override it call the base.</summary>
    protected internal override void Update()
    {
        if (LifeTime <= 0f)
            return;
        remaining -= Time.deltaTime;
        if (remaining <= 0f)
            ReturnToPool();
    }

    /// <summary>Switches the object off, which hands it back to its pool.</summary>
    public virtual void ReturnToPool() => gameObject.SetActive(false);
}
