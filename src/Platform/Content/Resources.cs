namespace Emberfall.Platform;

/// <summary>
/// Assets by resource path: <c>"Items/Log"</c> names <c>content/Items/Log.json</c> (a data asset), or any file
/// <c>content/Items/Log.*</c> when asked as a <see cref="TextAsset"/>, or whatever code registered under
/// that path (templates, sprites, meshes, materials).
/// </summary>
/// <remarks>
/// Each path is loaded once per engine and kept: the same path always gives the same instance (the game
/// compares assets by identity). A path that names nothing gives null and one warning for that path; a
/// path asked as a type its asset is not gives null and one warning per type. Loading never throws.
/// Data assets are read with exact field names, unknown fields refused, enums by name or number; a
/// JSON text in a field of an asset type is a reference, resolved to the shared instance (see
/// <see cref="IDataAsset"/>). The concrete type of a data asset comes from <see cref="ContentTypes"/>, else
/// it is the type asked. Main thread only; a first load reads the disk, later loads are a dictionary look-up.
/// </remarks>
public static class Resources
{
    private static AssetLoader Loader => ResourceSystem.Current.Loader;

    /// <summary>The asset at <paramref name="path"/> as <typeparamref name="T"/>, or null (see the remarks of the type).
    /// A <see cref="GameObject"/> is the template itself, built at its first load outside every scene (it runs
    /// no hooks): clone it with <see cref="EngineObject.Instantiate{T}(T, Transform?, bool)"/>. A component type gives
    /// that component of the template.</summary>
    public static T? Load<T>(string path) where T : class => Loader.Load(path, typeof(T)) as T;

    /// <summary>Every asset of type <typeparamref name="T"/> below <paramref name="folder"/> ("" for all content),
    /// recursively, ordered by resource path in ordinal (culture-free, case-sensitive) order. Files that are not
    /// <typeparamref name="T"/> (JSON files registered as another type) are skipped; files that fail to load are
    /// left out, with their log lines.</summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        var all = Loader.LoadAll(folder, typeof(T));
        var result = new T[all.Count];
        for (var i = 0; i < all.Count; i++)
            result[i] = (T)all[i];
        return result;
    }

    /// <summary>Registers an asset made in code (a sprite, a mesh, a material) under <paramref name="path"/>;
    /// later loads of that path give it. Replaces what the path held.</summary>
    /// <remarks>Call at start-up, before the game loads the path.</remarks>
    public static void Register<T>(string path, T asset) where T : class
    {
        ArgumentNullException.ThrowIfNull(asset);
        Loader.Register(path, asset);
    }

    /// <summary>Registers the factory of the template at <paramref name="path"/>. The first
    /// <c>Load&lt;GameObject&gt;(path)</c> runs it once, outside every scene, and keeps what it builds.</summary>
    /// <remarks>Call at start-up (scene builders, the game's content registration). A registration replaces the
    /// path's template, and a template already built there is forgotten.</remarks>
    public static void RegisterTemplate(string path, Func<GameObject> factory)
    {
        ArgumentNullException.ThrowIfNull(factory);
        Loader.RegisterTemplate(path, factory);
    }
}
