/*
 * Every request becomes a normalized key and goes through Find, whether game code asks through
 * Load or a data file asks through ResolveReference. Find tries the cache, then template
 * factories, then assets registered in code, then files below the root. Reading a data file
 * resolves its references through the same loader, so Find can run again inside itself; the
 * loading set stops a cycle there. Failed reads and builds are kept in the cache too, so each is
 * reported when it happens and not again on later requests. The Status that Find hands back lets
 * its two callers word the remaining problems in their own way.
 */
using System.Globalization;
using System.Text.Json;

namespace Emberfall.Platform;

/// <summary>
/// Loads assets by resource path from one content root and keeps each one (same path, same instance):
/// code-registered assets, templates (built once, outside every scene), text assets (any extension) and
/// JSON data assets (see <see cref="ContentJson"/>), whose references it resolves through itself.
/// </summary>
/// <remarks>
/// Used by <see cref="Resources"/> (one per engine; problems go to the log, each once) and by
/// <see cref="ContentCheck"/> (a fresh one that collects every problem and builds no templates).
/// Main thread only.
/// </remarks>
internal sealed partial class AssetLoader
{
    /// <summary>
    /// Stands in the cache for a key whose read or build failed. Match compares it by reference and
    /// turns it into Status.Failed, so the broken file or factory is not tried again.
    /// </summary>
    private static readonly object Failed = new();
    private readonly string rootLabel;
    private readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);
    /// <summary>
    /// A key is here or in registered, not in both, since each registration removes the other kind.
    /// Once built, the object sits in the cache, which Find consults before this table.
    /// </summary>
    private readonly Dictionary<string, Func<GameObject>> templates = new(StringComparer.Ordinal);
    /// <summary>
    /// Keys of the data files being read at this moment, from the outermost file down to the
    /// innermost reference.
    /// </summary>
    private readonly HashSet<string> loading = new(StringComparer.Ordinal);
    private readonly HashSet<string> logged = new(StringComparer.Ordinal);
    /// <summary>
    /// The cached assets that came from code, kept apart so that a loader given this one as
    /// codeAssets sees them but not the files this one has read.
    /// </summary>
    private readonly Dictionary<string, object> registered = new(StringComparer.Ordinal);
    private readonly Action<ContentError>? collect;
    private readonly AssetLoader? codeAssets;

    /// <summary>
    /// Failed means the cause was already reported when it occurred; Refused means the request
    /// itself does not fit (wrong type or a cycle) and comes with a problem text. Missing and
    /// Refused are not cached, so a later request looks again.
    /// </summary>
    private enum Status
    {
        Found,
        Missing,
        Failed,
        Refused,
    }

    /// <param name="root">The content root.</param>
    /// <param name="collect">When given, problems are handed here instead of logged, and templates are only
    /// checked to exist (the content check).</param>
    /// <param name="codeAssets">Another loader whose registered assets and templates this one also sees.</param>
    internal AssetLoader(string root, Action<ContentError>? collect = null, AssetLoader? codeAssets = null)
    {
        Root = Path.GetFullPath(root);
        // The trailing separator must go first, because GetFileName returns an empty text after
        // one: "/game/content/" gives "content".
        rootLabel = Path.GetFileName(Root.TrimEnd(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar));
        this.collect = collect;
        this.codeAssets = codeAssets;
    }

    internal string Root { get; }

    private bool Checking => collect is not null;

    /// <summary>
    /// The last registration of a key wins: it replaces an earlier asset, a built template or a
    /// remembered failure.
    /// </summary>
    internal void Register(string path, object asset)
    {
        if (Normalize(path) is not { } key)
        {
            Log.Warning($"Resources: '{path}' is not a resource path; the asset is not registered.");
            return;
        }
        templates.Remove(key);
        cache[key] = asset;
        registered[key] = asset;
    }

    internal void RegisterTemplate(string path, Func<GameObject> factory)
    {
        if (Normalize(path) is not { } key)
        {
            Log.Warning($"Resources: '{path}' is not a resource path; the template is not registered.");
            return;
        }
        // A cached object left here would hide the new factory, because Find looks in the cache
        // first.
        cache.Remove(key);
        registered.Remove(key);
        templates[key] = factory;
    }

    /// <summary>A load asked by game code: null when absent or unusable, with one log line per path (per type for a mismatch).</summary>
    internal object? Load(string path, Type type)
    {
        if (Normalize(path) is not { } key)
        {
            WarnOnce("path:" + path, $"Resources: '{path}' is not a resource path.");
            return null;
        }
        var asset = Find(key, type, out var status, out var problem);
        // Status.Failed adds no line here, since the read or build has already logged its cause.
        if (status == Status.Missing)
            WarnOnce("missing:" + key, $"Resources: no asset at '{key}'.");
        else if (status == Status.Refused)
            WarnOnce("refused:" + key + ":" + type.FullName, "Resources: " + problem);
        return asset;
    }

    /// <summary>A reference met inside a data asset. <paramref name="problem"/> says why it did not resolve.</summary>
    internal object? ResolveReference(string path, Type type, out string? problem)
    {
        problem = null;
        if (Normalize(path) is not { } key)
        {
            problem = $"'{path}' is not a resource path";
            return null;
        }
        // The check tests only that something exists under the key. Success also returns null, so
        // the caller must judge by the problem and not by the result.
        if (Checking && IsTemplateType(type))
        {
            if (!HasTemplate(key) && !cache.ContainsKey(key) && codeAssets?.registered.ContainsKey(key) != true)
                problem = $"unknown {type.Name} '{key}'";
            return null;
        }
        var asset = Find(key, type, out var status, out var refused);
        problem = status switch
        {
            Status.Missing => $"unknown {type.Name} '{key}'",
            Status.Failed => $"{type.Name} '{key}' could not be loaded (see its own errors)",
            Status.Refused => refused,
            _ => null,
        };
        return asset;
    }

    private bool HasTemplate(string key) => templates.ContainsKey(key) || codeAssets?.templates.ContainsKey(key) == true;

    private static bool IsTemplateType(Type type) => type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type);

    /// <summary>
    /// The key must already be normalized, as it is used for both the tables and the file path. The
    /// result is non-null exactly when the status is Found.
    /// </summary>
    private object? Find(string key, Type type, out Status status, out string? problem)
    {
        problem = null;
        if (cache.TryGetValue(key, out var cached))
            return Match(key, cached, type, out status, out problem);
        // If A refers to B and B back to A, reading A starts reading B, whose request for A finds
        // it here and gets null. Without this test the two reads would call each other without
        // end. The refusal is not cached, so A can still finish.
        if (loading.Contains(key))
        {
            status = Status.Refused;
            problem = $"'{key}' refers back to itself through its references";
            return null;
        }
        if (!Checking && templates.TryGetValue(key, out var factory))
        {
            var built = Build(key, factory);
            // A null from Build is stored as a failure, so the factory does not run again on the
            // next request.
            cache[key] = built ?? Failed;
            return Match(key, cache[key], type, out status, out problem);
        }
        // The object is matched but not copied into this cache; it stays with the loader that
        // registered it.
        if (codeAssets is not null && codeAssets.registered.TryGetValue(key, out var madeInCode))
            return Match(key, madeInCode, type, out status, out problem);
        if (type == typeof(TextAsset))
            return LoadText(key, out status);
        var file = FileOf(key) + ".json";
        if (IsTemplateType(type) || !File.Exists(file))
        {
            status = Status.Missing;
            return null;
        }
        // The type is settled before the file is opened, so a request for an unsuitable type
        // leaves no failure behind for a later, suitable one.
        if (ConcreteType(key, type, out problem) is not { } concrete)
        {
            status = Status.Refused;
            return null;
        }
        loading.Add(key);
        object? asset;
        try
        {
            asset = ReadDataAsset(key, file, concrete);
        }
        finally
        {
            // Must run even when the read throws, or the key would be refused as a cycle from then
            // on.
            loading.Remove(key);
        }
        cache[key] = asset ?? Failed;
        if (asset is null)
        {
            status = Status.Failed;
            return null;
        }
        // The file may have been read as a base of the asked type, so the finished object still
        // has to be tested.
        return Match(key, asset, type, out status, out problem);
    }

    private static object? Match(string key, object cached, Type type, out Status status, out string? problem)
    {
        problem = null;
        status = Status.Found;
        // Tested before the type, because a request for plain object would otherwise accept the
        // marker as an asset.
        if (cached == Failed)
        {
            status = Status.Failed;
            return null;
        }
        if (type.IsInstanceOfType(cached))
            return cached;
        // A template is cached as its GameObject, so a request for a component is answered with
        // the one found on it.
        if (cached is GameObject go && typeof(Component).IsAssignableFrom(type))
        {
            if (go.GetComponent(type) is { } component)
                return component;
            problem = $"the template at '{key}' has no {type.Name}";
        }
        else
        {
            problem = $"the asset at '{key}' is {cached.GetType().Name}, not {type.Name}";
        }
        status = Status.Refused;
        return null;
    }

    /// <summary>
    /// With a registered type, either direction of inheritance is accepted and the registered type
    /// is read. Without one, the asked type itself is used if it can be instantiated. A null result
    /// comes with a problem text.
    /// </summary>
    private static Type? ConcreteType(string key, Type asked, out string? problem)
    {
        problem = null;
        if (ContentTypes.Find(key) is { } registered)
        {
            // A folder of one base class holds assets of its subclasses (read by their own tag): a load asking
            // for a subclass reads the base and then checks what it found.
            if (asked.IsAssignableFrom(registered) || registered.IsAssignableFrom(asked))
                return registered;
            problem = $"the asset at '{key}' is {registered.Name}, not {asked.Name}";
            return null;
        }
        if (asked.IsAbstract || asked.IsInterface)
        {
            problem = $"no type is registered for '{key}' and {asked.Name} cannot be built";
            return null;
        }
        return asked;
    }

    private TextAsset? LoadText(string key, out Status status)
    {
        var file = FindAnyExtension(key);
        if (file is null)
        {
            status = Status.Missing;
            return null;
        }
        try
        {
            // The name is the last segment: "Data/Words" gives "Words". Without a slash
            // LastIndexOf returns -1, so the slice starts at 0 and keeps the whole key.
            var asset = new TextAsset(key[(key.LastIndexOf('/') + 1)..], File.ReadAllBytes(file));
            cache[key] = asset;
            status = Status.Found;
            return asset;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(new ContentError(Label(file), "$", "cannot be read: " + e.Message));
            cache[key] = Failed;
            status = Status.Failed;
            return null;
        }
    }

    private object? ReadDataAsset(string key, string file, Type type)
    {
        var label = Label(file);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report(new ContentError(label, "$", "cannot be read: " + e.Message));
            return null;
        }
        var json = bytes.AsSpan();
        // The JSON reader rejects a UTF-8 byte order mark, so it is sliced off. Problem offsets
        // then count from the slice, which is why the same span is passed to JsonPaths.At below.
        if (json.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            json = json[3..];
        // Must begin before deserializing: the reference converters receive no loader and reach
        // this one through ContentReading.
        var reading = ContentReading.Begin(this, label);
        object? asset = null;
        try
        {
            asset = JsonSerializer.Deserialize(json, type, ContentJson.Options);
            if (asset is null)
                Report(new ContentError(label, "$", $"the file holds null, not a {type.Name}"));
        }
        catch (JsonException e)
        {
            Report(new ContentError(label, e.Path ?? "$", Clean(e)));
        }
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
        {
            Report(new ContentError(label, "$", $"cannot be read as {type.Name}: {e.Message}"));
        }
        finally
        {
            reading.End();
        }
        // Reported even when deserializing threw, so references that failed before the error are
        // not lost. They do not make the asset null: it is returned with those references empty.
        foreach (var (offset, message) in reading.Problems)
            Report(new ContentError(label, JsonPaths.At(json, offset), message));
        if (asset is INamedAsset named)
            named.SetAssetName(key[(key.LastIndexOf('/') + 1)..]);
        return asset;
    }

    // The serializer appends "Path: … | LineNumber: …" to its messages; the error carries the path already.
    private static string Clean(JsonException e)
    {
        var message = e.Message;
        var cut = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (cut >= 0)
            message = message[..cut];
        return e.LineNumber is { } line ? $"{message} (line {(line + 1).ToString(CultureInfo.InvariantCulture)})" : message;
    }

    /// <summary>
    /// Begin and end of asset creation must stay paired, hence the finally. A null for whatever
    /// reason, a missing engine included, is kept by Find as a failure until the key is registered
    /// again.
    /// </summary>
    private GameObject? Build(string key, Func<GameObject> factory)
    {
        var engine = Engine.Current;
        if (engine is null)
        {
            Log.Error($"Resources: the template '{key}' can only be built while an engine runs.");
            return null;
        }
        engine.Scenes.BeginAssetCreation();
        try
        {
            var built = factory();
            if (built is null)
                Log.Error($"Resources: the template '{key}' built nothing.");
            return built;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Resources: building the template '{key}'");
            return null;
        }
        finally
        {
            engine.Scenes.EndAssetCreation();
        }
    }

    private void Report(ContentError error)
    {
        if (collect is not null)
            collect(error);
        else
            Log.Error(error.ToString());
    }

    /// <summary>
    /// The id decides what counts as a repeat, not the message. Its prefix keeps the kinds apart,
    /// so a path can be logged once as missing and once more for each type it was refused as.
    /// </summary>
    private void WarnOnce(string id, string message)
    {
        if (logged.Add(id))
            Log.Warning(message);
    }
}
