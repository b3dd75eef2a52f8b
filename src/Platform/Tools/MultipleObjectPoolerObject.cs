namespace Emberfall.Platform.Tools;

/// <summary>One template of a <see cref="MultipleObjectPooler"/> and how many copies of it to keep.</summary>
[Serializable]
public sealed class MultipleObjectPoolerObject
{
    /// <summary>The template to copy.</summary>
    public GameObject? GameObjectToPool;

    /// <summary>Copies made at fill time.</summary>
    public int PoolSize = 10;

    /// <summary>Append a new copy when every copy of this template is in use.</summary>
    public bool PoolCanExpand = true;

    /// <summary>Whether this template takes part in the picks.</summary>
    public bool Enabled = true;
}
