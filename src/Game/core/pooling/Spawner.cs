using Emberfall.Platform;

namespace VantuCore.ObjectPooling;

/// <summary>A pool of one template: hands out its first inactive instance, or a new one. Never destroys.</summary>
public sealed class Spawner : Behaviour
{
    public GameObject? template;
    private readonly List<GameObject> _spawnList = [];

    /// <summary>The instances made so far, in creation order.</summary>
    public IReadOnlyList<GameObject> SpawnList => _spawnList;

    public void Init(GameObject source) => template = source;

    public GameObject? Spawn(Transform? parent) => Pop(parent);

    /// <summary>
    /// The first inactive instance, switched on (moved under <paramref name="parent"/> at its world position when
    /// given; else left where it was), or a new copy of the template under the parent or this spawner.
    /// </summary>
    public GameObject? Pop(Transform? parent)
    {
        foreach (var instance in _spawnList)
        {
            if (instance.IsDestroyed || instance.activeSelf)
                continue;
            instance.SetActive(true);
            if (parent is not null)
            {
                instance.transform.SetParent(parent);
                instance.transform.position = parent.position;
            }
            return instance;
        }
        if (template is null)
            return null;
        var created = Instantiate(template, parent ?? transform, false);
        created.SetActive(true);
        _spawnList.Add(created);
        return created;
    }
}
