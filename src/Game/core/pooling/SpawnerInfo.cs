using Emberfall.Platform;

namespace VantuCore.ObjectPooling;

/// <summary>One row of a pool table: a kind and its template.</summary>
public class SpawnerInfo<T> where T : struct, Enum
{
    public T type;
    public GameObject? template;
}
