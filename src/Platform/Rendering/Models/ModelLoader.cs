using System.Numerics;
using System.Text.Json;

namespace Emberfall.Platform.Rendering;

/// <summary>
/// Builds a model's object hierarchy from its definition: one game object per part, named as the part,
/// with a mesh filter and renderer for parts with a shape and a light where the part has one. Parts of
/// equal shape share one mesh and parts of equal look share one material, so a forest of the same tree
/// draws in a few batches.
/// </summary>
/// <remarks>Load-time work (allocates); a scene builder calls it once per model instance, or once per model
/// and then copies the result with <c>Instantiate</c>.</remarks>
public static class ModelLoader
{
    private static readonly JsonSerializerOptions Options = new()
    {
        UnmappedMemberHandling = System.Text.Json.Serialization.JsonUnmappedMemberHandling.Disallow,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new Vector3JsonConverter() },
    };

    private static readonly Dictionary<(ShaderKind, Color, Color), Material> SharedMaterials = [];

    /// <summary>Reads a model definition; null (with one log line) when the text is damaged.</summary>
    public static ModelDefinition? Parse(string json, string source = "model")
    {
        try
        {
            var def = JsonSerializer.Deserialize<ModelDefinition>(json, Options);
            if (def is null)
                Log.Error($"{source}: the model is empty.");
            return def;
        }
        catch (JsonException e)
        {
            Log.Error($"{source}: the model could not be read ({e.Message}).");
            return null;
        }
    }

    /// <summary>Builds a model from JSON text; a damaged model gives an empty object named "MissingModel" (and a log line).</summary>
    public static GameObject FromJson(string json, Palette? palette = null, string source = "model")
    {
        var def = Parse(json, source);
        return def is null ? new GameObject("MissingModel") : Build(def, palette);
    }

    /// <summary>Builds the model from a file of the content folder ("models/Tree" → content/models/Tree.json).</summary>
    public static GameObject Load(string resourcePath, Palette? palette = null)
    {
        var path = Path.Combine(Application.contentPath, resourcePath + ".json");
        if (!File.Exists(path))
        {
            Log.Error($"Model {resourcePath}: no file {path}.");
            return new GameObject("MissingModel");
        }
        return FromJson(File.ReadAllText(path), palette, resourcePath);
    }

    /// <summary>Builds the hierarchy of <paramref name="definition"/>; colours resolve through
    /// <paramref name="palette"/> (the content palette when null).</summary>
    public static GameObject Build(ModelDefinition definition, Palette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var root = BuildPart(definition, null, palette ?? Palette.Default, definition.name);
        root.AddComponent<ModelRoot>().modelName = definition.name;
        return root;
    }

    private static GameObject BuildPart(ModelDefinition def, Transform? parent, Palette palette, string modelName)
    {
        var go = new GameObject(string.IsNullOrEmpty(def.name) ? "Part" : def.name);
        var t = go.transform;
        if (parent is not null)
            t.SetParent(parent, false);
        t.localPosition = def.position;
        t.localEulerAngles = def.rotation;
        t.localScale = def.scale;

        if (MeshFor(def, modelName) is { } mesh)
        {
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            var r = go.AddComponent<MeshRenderer>();
            r.sharedMaterial = MaterialFor(def.material, palette, modelName, go.name);
            r.shadowCastingMode = def.castShadows ? ShadowCastingMode.On : ShadowCastingMode.Off;
        }
        if (def.light is { } ld)
        {
            var light = go.AddComponent<Light>();
            light.type = string.Equals(ld.type, "spot", StringComparison.OrdinalIgnoreCase) ? LightType.Spot : LightType.Point;
            light.color = ld.color is null ? new Color(1f, 0.8f, 0.55f) : Resolve(palette, ld.color, modelName, go.name);
            light.intensity = ld.intensity;
            light.range = ld.range;
            light.spotAngle = ld.spotAngle;
        }
        foreach (var child in def.children ?? [])
            BuildPart(child, t, palette, modelName);
        return go;
    }

    internal static Mesh? MeshFor(ModelDefinition def, string modelName)
    {
        var kind = def.mesh?.ToLowerInvariant();
        if (kind is null or "" or "none" or "empty")
            return null;
        var r = def.radius;
        var h = def.height;
        Vector3 Round(float defaultHeight)
        {
            var radius = r ?? (def.size is { } s ? s.X * 0.5f : 0.5f);
            var height = h ?? (def.size is { } s2 ? s2.Y : defaultHeight);
            return new Vector3(radius * 2f, height, radius * 2f);
        }
        switch (kind)
        {
            case "box" or "cube":
                return Mesh.GetPrimitive(PrimitiveType.Cube, def.size ?? Vector3.One);
            case "sphere":
                var d = r is { } sr ? sr * 2f : def.size?.X ?? 1f;
                return Mesh.GetPrimitive(PrimitiveType.Sphere, new Vector3(d));
            case "cylinder":
                return Mesh.GetPrimitive(PrimitiveType.Cylinder, Round(1f));
            case "cone":
                return Mesh.GetPrimitive(PrimitiveType.Cone, Round(1f));
            case "capsule":
                return Mesh.GetPrimitive(PrimitiveType.Capsule, Round(2f));
            case "plane":
                var ps = def.size ?? new Vector3(10, 0, 10);
                // A plane given as [x, z] reads its second number as the depth.
                return Mesh.GetPrimitive(PrimitiveType.Plane, ps.Z == 0 ? new Vector3(ps.X, 0, ps.Y) : ps with { Y = 0 });
            case "quad":
                return Mesh.GetPrimitive(PrimitiveType.Quad, def.size ?? Vector3.One);
            default:
                Log.Error($"Model {modelName}: part {def.name} has unknown mesh \"{def.mesh}\"; drawn as a box.");
                return Mesh.GetPrimitive(PrimitiveType.Cube, def.size ?? Vector3.One);
        }
    }

    internal static Material MaterialFor(ModelMaterialDefinition? md, Palette palette, string modelName, string partName)
    {
        var shader = md?.shader?.ToLowerInvariant() switch
        {
            null or "lit" => ShaderKind.Lit,
            "unlit" => ShaderKind.Unlit,
            "transparent" => ShaderKind.Transparent,
            "seethrough" => ShaderKind.SeeThrough,
            _ => Unknown(md!.shader!, modelName, partName),
        };
        var color = Resolve(palette, md?.color, modelName, partName);
        if (md?.alpha is { } a)
            color = color.WithAlpha(color.a * Math.Clamp(a, 0f, 1f));
        var emission = md?.emission is null ? Color.black : Resolve(palette, md.emission, modelName, partName);
        var key = (shader, color, emission);
        lock (SharedMaterials)
        {
            if (!SharedMaterials.TryGetValue(key, out var m))
            {
                m = new Material(shader) { name = md?.color ?? "white", color = color, emission = emission };
                SharedMaterials[key] = m;
            }
            return m;
        }
    }

    private static ShaderKind Unknown(string shader, string modelName, string partName)
    {
        Log.Error($"Model {modelName}: part {partName} has unknown shader \"{shader}\"; using lit.");
        return ShaderKind.Lit;
    }

    private static Color Resolve(Palette palette, string? text, string modelName, string partName)
    {
        if (palette.TryResolve(text, out var c))
            return c;
        Log.Error($"Model {modelName}: part {partName} names unknown colour \"{text}\".");
        return c;
    }
}
