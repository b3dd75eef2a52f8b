using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Emberfall.Platform;

/// <summary>
/// One JSON file of typed values by key, kept in memory once read: the storage behind
/// <see cref="Preferences"/> and <see cref="SaveStore"/>.
/// </summary>
/// <remarks>
/// On disk: <c>{ "key": { "type": "int", "value": 3 }, "secret": { "type": "string", "encrypted": "…" } }</c>,
/// keys in ordinal order so the file diffs cleanly. Types: int, long, float, double, bool, string, and
/// "json" for any other value (System.Text.Json). Floats that are not finite are stored as the texts
/// "NaN", "Infinity", "-Infinity". The file is read on first use through its <see cref="StoredFile"/>: a file
/// that cannot be parsed is moved aside and its backup restored, or the store starts empty.
/// </remarks>
internal sealed class TypedValueFile
{
    private static readonly JsonSerializerOptions ValueOptions = new()
    {
        IncludeFields = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly Func<string?> password;
    private readonly StoredFile file;
    private readonly System.Buffers.ArrayBufferWriter<byte> writeBuffer = new(4096);
    private SortedDictionary<string, JsonObject>? entries;
    private byte[]? sessionSalt;

    internal TypedValueFile(StoredFile file, Func<string?>? password = null)
    {
        this.file = file;
        this.password = password ?? (static () => null);
    }

    internal string FilePath => file.FilePath;

    /// <summary>True when values changed since the last <see cref="Flush"/>.</summary>
    internal bool IsDirty { get; private set; }

    private SortedDictionary<string, JsonObject> Entries => entries ??= Read();

    internal bool Has(string key) => Entries.ContainsKey(key);

    internal void Delete(string key) => IsDirty |= Entries.Remove(key);

    internal void DeleteAll()
    {
        IsDirty |= Entries.Count > 0;
        Entries.Clear();
    }

    /// <summary>Forgets the values in memory and deletes the file (and its backup).</summary>
    internal void DeleteFile()
    {
        entries = new SortedDictionary<string, JsonObject>(StringComparer.Ordinal);
        IsDirty = false;
        file.Delete();
    }

    internal void Set<T>(string key, T value)
    {
        var tag = TagOf(typeof(T));
        if (value is null && typeof(T) == typeof(string))
            value = (T)(object)string.Empty;
        var entry = new JsonObject { ["type"] = tag };
        switch (value)
        {
            case string s when password() is { Length: > 0 } secret:
                sessionSalt ??= ValueCipher.NewSalt();
                entry["encrypted"] = ValueCipher.Encrypt(s, secret, sessionSalt);
                break;
            case float f when !float.IsFinite(f):
                entry["value"] = f.ToString(CultureInfo.InvariantCulture);
                break;
            case double d when !double.IsFinite(d):
                entry["value"] = d.ToString(CultureInfo.InvariantCulture);
                break;
            default:
                entry["value"] = tag == "json" ? JsonSerializer.SerializeToNode(value, ValueOptions) : JsonValue.Create(value);
                break;
        }
        Entries[key] = entry;
        IsDirty = true;
    }

    /// <summary>Reads the value of <paramref name="key"/> as <typeparamref name="T"/>. False when the key is
    /// absent (<paramref name="problem"/> null) or its value is unusable (<paramref name="problem"/> says why).</summary>
    internal bool TryGet<T>(string key, out T value, out string? problem)
    {
        value = default!;
        problem = null;
        if (!Entries.TryGetValue(key, out var entry))
            return false;
        var wanted = TagOf(typeof(T));
        var stored = entry["type"] is JsonValue t && t.TryGetValue<string>(out var s) ? s : "?";
        if (stored != wanted)
        {
            problem = $"key '{key}' holds a {stored} value, not {wanted}";
            return false;
        }
        try
        {
            if (entry["encrypted"] is JsonValue cipher)
            {
                var secret = password();
                if (string.IsNullOrEmpty(secret))
                {
                    problem = $"key '{key}' is encrypted and no password is set";
                    return false;
                }
                var clear = ValueCipher.Decrypt(cipher.GetValue<string>(), secret);
                if (clear is null)
                {
                    problem = $"key '{key}' could not be decrypted (wrong password or damaged value)";
                    return false;
                }
                value = (T)(object)clear;
                return true;
            }
            var node = entry["value"];
            if (node is JsonValue text && text.TryGetValue<string>(out var literal) && (typeof(T) == typeof(float) || typeof(T) == typeof(double)))
            {
                value = typeof(T) == typeof(float)
                    ? (T)(object)float.Parse(literal, NumberStyles.Float, CultureInfo.InvariantCulture)
                    : (T)(object)double.Parse(literal, NumberStyles.Float, CultureInfo.InvariantCulture);
                return true;
            }
            var result = node is null ? default : node.Deserialize<T>(ValueOptions);
            if (result is null && wanted != "json")
            {
                problem = $"key '{key}' has no value";
                return false;
            }
            value = result!;
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or NotSupportedException or OverflowException)
        {
            problem = $"key '{key}' could not be read as {wanted}: {e.Message}";
            return false;
        }
    }

    /// <summary>Writes the file atomically when something changed. Returns false when the disk refused.</summary>
    internal bool Flush()
    {
        if (!IsDirty)
            return true;
        // Written entry by entry into a buffer kept for the next save: gathering them under one new root would copy
        // every value first.
        var buffer = writeBuffer;
        buffer.ResetWrittenCount();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            foreach (var (key, entry) in Entries)
            {
                writer.WritePropertyName(key);
                entry.WriteTo(writer);
            }
            writer.WriteEndObject();
        }
        if (!file.Write(buffer.WrittenSpan.ToArray()))
            return false;
        IsDirty = false;
        return true;
    }

    private SortedDictionary<string, JsonObject> Read()
        => file.Read(Parse) ?? new SortedDictionary<string, JsonObject>(StringComparer.Ordinal);

    // Any exception here (bad JSON, a duplicate key, nesting too deep, a value that does not fit its type) makes the
    // file a damaged one: what this store writes always passes, so anything else was not written by it.
    private static SortedDictionary<string, JsonObject> Parse(string text)
    {
        if (JsonNode.Parse(text) is not JsonObject root)
            throw new JsonException("the file is not a JSON object");
        var result = new SortedDictionary<string, JsonObject>(StringComparer.Ordinal);
        foreach (var (key, node) in root)
        {
            if (node is not JsonObject entry || entry["type"] is not JsonValue type || !type.TryGetValue<string>(out var tag))
                throw new JsonException($"the entry '{key}' has no type");
            if (!Fits(tag, entry))
                throw new JsonException($"the entry '{key}' holds no {tag} value");
            result[key] = (JsonObject)entry.DeepClone();
        }
        return result;
    }

    private static bool Fits(string tag, JsonObject entry)
    {
        if (entry["encrypted"] is { } cipher)
            return tag == "string" && cipher is JsonValue c && c.TryGetValue<string>(out _);
        var value = entry["value"] as JsonValue;
        return tag switch
        {
            "int" => value is not null && value.TryGetValue<int>(out _),
            "long" => value is not null && value.TryGetValue<long>(out _),
            "float" => value is not null && (value.TryGetValue<float>(out var f) ? float.IsFinite(f) : IsNonFiniteText(value)),
            "double" => value is not null && (value.TryGetValue<double>(out var d) ? double.IsFinite(d) : IsNonFiniteText(value)),
            "bool" => value is not null && value.TryGetValue<bool>(out _),
            "string" => value is not null && value.TryGetValue<string>(out _),
            "json" => true,
            _ => false,
        };
    }

    private static bool IsNonFiniteText(JsonValue value)
        => value.TryGetValue<string>(out var text) && text is "NaN" or "Infinity" or "-Infinity";

    private static string TagOf(Type type)
    {
        if (type == typeof(int))
            return "int";
        if (type == typeof(long))
            return "long";
        if (type == typeof(float))
            return "float";
        if (type == typeof(double))
            return "double";
        if (type == typeof(bool))
            return "bool";
        if (type == typeof(string))
            return "string";
        return "json";
    }
}
