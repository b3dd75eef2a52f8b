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
internal sealed partial class TypedValueFile
{
    private static readonly JsonSerializerOptions ValueOptions = new()
    {
        IncludeFields = true,
        NumberHandling = System.Text.Json.Serialization.JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static readonly JsonEncodedText TypeName = JsonEncodedText.Encode("type");
    private static readonly JsonEncodedText ValueName = JsonEncodedText.Encode("value");

    private readonly Func<string?> password;
    private readonly StoredFile file;
    private readonly System.Buffers.ArrayBufferWriter<byte> writeBuffer = new(4096);
    private Utf8JsonWriter? jsonWriter;
    private EntryTable? entries;
    private byte[]? sessionSalt;

    internal TypedValueFile(StoredFile file, Func<string?>? password = null)
    {
        this.file = file;
        this.password = password ?? (static () => null);
    }

    internal string FilePath => file.FilePath;

    /// <summary>True when values changed since the last <see cref="Flush"/>.</summary>
    internal bool IsDirty { get; private set; }

    private EntryTable Entries => entries ??= Read();

    internal bool Has(string key) => Entries.Find(key) is not null;

    internal void Delete(string key) => IsDirty |= Entries.Remove(key);

    internal void DeleteAll()
    {
        IsDirty |= Entries.Count > 0;
        Entries.Clear();
    }

    /// <summary>Forgets the values in memory and deletes the file (and its backup).</summary>
    internal void DeleteFile()
    {
        entries = new EntryTable();
        IsDirty = false;
        file.Delete();
    }

    /// <remarks>A key saved again with a value of the same kind is updated where it stands, without allocating: the
    /// game saves a few values (health, hunger, the time of day) every few seconds.</remarks>
    internal void Set<T>(string key, T value)
    {
        var tag = TagOf(typeof(T));
        var entry = Entries.FindOrAdd(key);
        entry.Tag = tag;
        entry.Node = null;
        if (typeof(T) == typeof(int))
            entry.SetInteger(System.Runtime.CompilerServices.Unsafe.As<T, int>(ref value));
        else if (typeof(T) == typeof(long))
            entry.SetInteger(System.Runtime.CompilerServices.Unsafe.As<T, long>(ref value));
        else if (typeof(T) == typeof(bool))
            entry.SetBool(System.Runtime.CompilerServices.Unsafe.As<T, bool>(ref value));
        else if (typeof(T) == typeof(float))
        {
            var f = System.Runtime.CompilerServices.Unsafe.As<T, float>(ref value);
            if (float.IsFinite(f))
                entry.SetSingle(f);
            else
                entry.SetText(f.ToString(CultureInfo.InvariantCulture));
        }
        else if (typeof(T) == typeof(double))
        {
            var d = System.Runtime.CompilerServices.Unsafe.As<T, double>(ref value);
            if (double.IsFinite(d))
                entry.SetDouble(d);
            else
                entry.SetText(d.ToString(CultureInfo.InvariantCulture));
        }
        else if (typeof(T) == typeof(string))
        {
            var text = (string?)(object?)value ?? string.Empty;
            if (password() is { Length: > 0 } secret)
            {
                sessionSalt ??= ValueCipher.NewSalt();
                entry.Node = new JsonObject { ["type"] = tag, ["encrypted"] = ValueCipher.Encrypt(text, secret, sessionSalt) };
            }
            else
                entry.SetText(text);
        }
        else
            entry.Node = new JsonObject { ["type"] = tag, ["value"] = JsonSerializer.SerializeToNode(value, ValueOptions) };
        IsDirty = true;
    }

    /// <summary>Reads the value of <paramref name="key"/> as <typeparamref name="T"/>. False when the key is
    /// absent (<paramref name="problem"/> null) or its value is unusable (<paramref name="problem"/> says why).</summary>
    internal bool TryGet<T>(string key, out T value, out string? problem)
    {
        value = default!;
        problem = null;
        if (Entries.Find(key) is not { } found)
            return false;
        if (found.Node is null)
            return TryGetScalar(key, found, out value, out problem);
        var entry = found.Node;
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
    /// <remarks>Written entry by entry into a buffer and through a JSON writer both kept for the next save, and handed
    /// to the file without a copy of its own: a steady save of a store whose keys stay the same allocates nothing here.</remarks>
    internal bool Flush()
    {
        if (!IsDirty)
            return true;
        var buffer = writeBuffer;
        buffer.ResetWrittenCount();
        var writer = jsonWriter ??= new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true });
        writer.Reset(buffer);
        writer.WriteStartObject();
        var table = Entries;
        for (var i = 0; i < table.Count; i++)
        {
            var entry = table[i];
            writer.WritePropertyName(entry.Key);
            WriteEntry(writer, entry);
        }
        writer.WriteEndObject();
        writer.Flush();
        if (!file.WriteCopy(buffer.WrittenSpan))
            return false;
        IsDirty = false;
        return true;
    }

    private static void WriteEntry(Utf8JsonWriter writer, Entry entry)
    {
        if (entry.Node is { } node)
        {
            node.WriteTo(writer);
            return;
        }
        // The same form a JSON object of the entry writes: its type, then its value.
        writer.WriteStartObject();
        writer.WriteString(TypeName, entry.Tag);
        switch (entry.Kind)
        {
            case ScalarKind.Integer:
                writer.WriteNumber(ValueName, entry.Integer);
                break;
            case ScalarKind.Single:
                writer.WriteNumber(ValueName, entry.Single);
                break;
            case ScalarKind.Double:
                writer.WriteNumber(ValueName, entry.Double);
                break;
            case ScalarKind.Bool:
                writer.WriteBoolean(ValueName, entry.Bool);
                break;
            default:
                writer.WriteString(ValueName, entry.Text);
                break;
        }
        writer.WriteEndObject();
    }

    private EntryTable Read() => file.Read(Parse) ?? new EntryTable();

    // Any exception here (bad JSON, a duplicate key, nesting too deep, a value that does not fit its type) makes the
    // file a damaged one: what this store writes always passes, so anything else was not written by it.
    private static EntryTable Parse(string text)
    {
        if (JsonNode.Parse(text) is not JsonObject root)
            throw new JsonException("the file is not a JSON object");
        var result = new EntryTable();
        foreach (var (key, node) in root)
        {
            if (node is not JsonObject entry || entry["type"] is not JsonValue type || !type.TryGetValue<string>(out var tag))
                throw new JsonException($"the entry '{key}' has no type");
            if (!Fits(tag, entry))
                throw new JsonException($"the entry '{key}' holds no {tag} value");
            var stored = result.FindOrAdd(key);
            stored.Tag = tag;
            stored.Node = (JsonObject)entry.DeepClone();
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
