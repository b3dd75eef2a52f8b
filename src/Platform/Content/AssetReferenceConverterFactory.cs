using System.Collections.Concurrent;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Emberfall.Platform;

/// <summary>
/// Reads asset references in data assets: a JSON text (a resource path) where the field's type is an asset
/// type (see <see cref="IDataAsset"/>), and arrays or lists of such texts. Each is resolved through the
/// loader reading the file, into the shared instance (also the values of a <see cref="Dictionary{TKey, TValue}"/> by text key); a path that does not resolve leaves null and is
/// reported with the place it was written.
/// </summary>
/// <remarks>Attached per member by <see cref="ContentJson"/> (never to the asset being read itself). Converters are cached per type.</remarks>
internal sealed class AssetReferenceConverterFactory : JsonConverterFactory
{
    internal static readonly AssetReferenceConverterFactory Instance = new();
    private static readonly ConcurrentDictionary<Type, JsonConverter?> Converters = new();

    internal static bool IsAssetType(Type type)
        => typeof(IDataAsset).IsAssignableFrom(type) || type == typeof(TextAsset) || type == typeof(GameObject) || typeof(Component).IsAssignableFrom(type);

    private static Type? ElementOf(Type type)
    {
        if (type.IsArray && type.GetArrayRank() == 1)
            return type.GetElementType();
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return type.GetGenericArguments()[0];
        return null;
    }

    private static Type? DictionaryValueOf(Type type)
        => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>) && type.GetGenericArguments()[0] == typeof(string)
            ? type.GetGenericArguments()[1]
            : null;

    /// <inheritdoc />
    public override bool CanConvert(Type typeToConvert)
        => IsAssetType(typeToConvert)
           || (ElementOf(typeToConvert) is { } element && IsAssetType(element))
           || (DictionaryValueOf(typeToConvert) is { } value && IsAssetType(value));

    /// <summary>True for a container of asset types this reader has no reference form for (a set, a read-only list,
    /// a list of lists): reading one would build private copies where the game expects shared instances.</summary>
    internal static bool IsUnsupportedContainer(Type type)
    {
        if (type.IsArray)
            return IsAssetType(type.GetElementType()!) || IsUnsupportedContainer(type.GetElementType()!);
        if (!type.IsGenericType)
            return false;
        return type.GetGenericArguments().Any(a => IsAssetType(a) || IsUnsupportedContainer(a));
    }

    /// <summary>The converter for a member of type <paramref name="type"/>, or null when it is no reference.</summary>
    internal static JsonConverter? For(Type type) => Converters.GetOrAdd(type, static t => Instance.CanConvert(t) ? Instance.CreateConverter(t, JsonSerializerOptions.Default) : null);

    /// <inheritdoc />
    public override JsonConverter? CreateConverter(Type typeToConvert, JsonSerializerOptions options)
    {
        if (IsAssetType(typeToConvert))
            return (JsonConverter?)Activator.CreateInstance(typeof(ReferenceConverter<>).MakeGenericType(typeToConvert));
        if (DictionaryValueOf(typeToConvert) is { } value)
            return (JsonConverter?)Activator.CreateInstance(typeof(DictionaryConverter<>).MakeGenericType(value));
        var element = ElementOf(typeToConvert)!;
        var generic = typeToConvert.IsArray ? typeof(ArrayConverter<>) : typeof(ListConverter<>);
        return (JsonConverter?)Activator.CreateInstance(generic.MakeGenericType(element));
    }

    private static T? ReadOne<T>(ref Utf8JsonReader reader) where T : class
    {
        if (reader.TokenType == JsonTokenType.Null)
            return null;
        if (reader.TokenType != JsonTokenType.String)
            throw new JsonException($"A reference to {typeof(T).Name} must be a resource path (a JSON text).");
        var path = reader.GetString()!;
        // An empty text is how hand-written content says "none", like null.
        return path.Length == 0 ? null : ContentReading.Resolve(path, typeof(T), reader.TokenStartIndex) as T;
    }

    private static List<T?> ReadMany<T>(ref Utf8JsonReader reader) where T : class
    {
        if (reader.TokenType != JsonTokenType.StartArray)
            throw new JsonException($"A list of references to {typeof(T).Name} must be a JSON array of resource paths.");
        var items = new List<T?>();
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
            items.Add(ReadOne<T>(ref reader));
        return items;
    }

    private sealed class ReferenceConverter<T> : JsonConverter<T> where T : class
    {
        public override T? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadOne<T>(ref reader);

        public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options)
            => throw new NotSupportedException("Asset references are read from content, never written.");
    }

    private sealed class ListConverter<T> : JsonConverter<List<T?>> where T : class
    {
        public override List<T?> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => ReadMany<T>(ref reader);

        public override void Write(Utf8JsonWriter writer, List<T?> value, JsonSerializerOptions options)
            => throw new NotSupportedException("Asset references are read from content, never written.");
    }

    private sealed class DictionaryConverter<T> : JsonConverter<Dictionary<string, T?>> where T : class
    {
        public override Dictionary<string, T?> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            if (reader.TokenType != JsonTokenType.StartObject)
                throw new JsonException($"A table of references to {typeof(T).Name} must be a JSON object of resource paths.");
            var items = new Dictionary<string, T?>(StringComparer.Ordinal);
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = reader.GetString()!;
                reader.Read();
                items[key] = ReadOne<T>(ref reader);
            }
            return items;
        }

        public override void Write(Utf8JsonWriter writer, Dictionary<string, T?> value, JsonSerializerOptions options)
            => throw new NotSupportedException("Asset references are read from content, never written.");
    }

    private sealed class ArrayConverter<T> : JsonConverter<T?[]> where T : class
    {
        public override T?[] Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => [.. ReadMany<T>(ref reader)];

        public override void Write(Utf8JsonWriter writer, T?[] value, JsonSerializerOptions options)
            => throw new NotSupportedException("Asset references are read from content, never written.");
    }
}
