namespace Emberfall.Platform;

/// <summary>A loaded scene: a name and its root objects in creation order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> roots = new(64);

    internal Scene(string name, int handle)
    {
        this.name = name;
        Handle = handle;
    }

    /// <summary>The scene's name, as registered.</summary>
    public string name { get; }

    /// <summary>A number that tells loads of the same scene apart.</summary>
    public int Handle { get; }

    /// <summary>True once the scene's builder finished and until it is unloaded.</summary>
    public bool isLoaded { get; internal set; }

    /// <summary>How many root objects it has.</summary>
    public int rootCount => roots.Count;

    /// <summary>The root objects, in creation order (a copy).</summary>
    public GameObject[] GetRootGameObjects() => [.. roots];

    /// <summary>Adds the root objects to <paramref name="results"/> (cleared first).</summary>
    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(roots);
    }

    internal void AddRoot(GameObject go)
    {
        go.sceneRef = this;
        var order = go.CreationOrder;
        if (roots.Count == 0 || roots[^1].CreationOrder < order)
        {
            roots.Add(go);
            return;
        }
        var index = roots.FindIndex(r => r.CreationOrder > order);
        roots.Insert(index < 0 ? roots.Count : index, go);
    }

    internal void RemoveRoot(GameObject go)
    {
        roots.Remove(go);
        if (go.sceneRef == this)
            go.sceneRef = null;
    }

    /// <inheritdoc />
    public override string ToString() => name;
}
