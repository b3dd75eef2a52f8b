using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Emberfall.Platform;

/// <summary>
/// How data assets are read: System.Text.Json with public fields and properties, names matched exactly as
/// written in code, unknown members refused, enums by name or number, comments and trailing commas
/// allowed (content is written by hand), and asset references resolved by path.
/// </summary>
internal static class ContentJson
{
    internal static readonly JsonSerializerOptions Options = Create();

    private static JsonSerializerOptions Create()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(AttachReferences);
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = new OpaqueEngineObjects(resolver),
            IncludeFields = true,
            PropertyNameCaseInsensitive = false,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            ReadCommentHandling = JsonCommentHandling.Skip,
            AllowTrailingCommas = true,
        };
        options.Converters.Add(new JsonStringEnumConverter());
        options.MakeReadOnly();
        return options;
    }

    // Members only: the asset being read is an object, while the same type inside another asset is a path.
    private static void AttachReferences(JsonTypeInfo info)
    {
        // Engine objects and text assets are only ever references, so their own members are never read.
        if (info.Kind != JsonTypeInfoKind.Object || IsEngineObject(info.Type))
            return;
        foreach (var property in info.Properties)
        {
            if (AssetReferenceConverterFactory.For(property.PropertyType) is { } converter)
                property.CustomConverter = converter;
            else if (AssetReferenceConverterFactory.IsUnsupportedContainer(property.PropertyType))
                throw new NotSupportedException($"{info.Type.Name}.{property.Name}: {property.PropertyType.Name} of assets cannot hold references; use an array, a List or a Dictionary keyed by text.");
        }
    }

    private static bool IsEngineObject(Type type) => type == typeof(GameObject) || type == typeof(TextAsset) || typeof(Component).IsAssignableFrom(type);

    /// <summary>Gives engine objects and text assets a contract without members: they are only ever references, so
    /// their members (a component's renderers, labels, other components) are never walked, whatever types they hold.</summary>
    private sealed class OpaqueEngineObjects(IJsonTypeInfoResolver inner) : IJsonTypeInfoResolver
    {
        public JsonTypeInfo? GetTypeInfo(Type type, JsonSerializerOptions options)
            => IsEngineObject(type) ? JsonTypeInfo.CreateJsonTypeInfo(type, options) : inner.GetTypeInfo(type, options);
    }
}
