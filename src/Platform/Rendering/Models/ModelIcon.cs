using System.Numerics;

namespace Emberfall.Platform.Rendering;

/// <summary>
/// A model laid out for a picture: every drawn part's mesh, material and matrix in the model's own space
/// (no objects are made), and how a camera seen from a heading, a downward angle and a roll frames it. The
/// window's renderer draws icons of the sprite atlas from it; the layout itself needs no window.
/// </summary>
/// <remarks>Made once per icon when the atlas is built (allocates); the meshes and materials are the model
/// loader's shared ones.</remarks>
public sealed class ModelIcon
{
    /// <summary>The heading of an icon's camera unless the recipe says otherwise: from the front left.</summary>
    public const float DefaultYaw = -60f;

    /// <summary>The downward angle of an icon's camera unless the recipe says otherwise.</summary>
    public const float DefaultPitch = 25f;

    /// <summary>One drawn part: its mesh, its material and its place in the model's space.</summary>
    public readonly record struct Part(Mesh Mesh, Material Material, Matrix4x4 Matrix);

    /// <summary>How a camera frames the model: where it stands and looks (the model's space), and the half width
    /// and half height of its orthographic view, the model filling it with the margin asked for.</summary>
    public readonly record struct Framing(Vector3 Eye, Vector3 Forward, Vector3 Up, float HalfWidth, float HalfHeight, float Depth);

    private ModelIcon(string name, List<Part> parts)
    {
        Name = name;
        Parts = parts;
    }

    /// <summary>The model's name.</summary>
    public string Name { get; }

    /// <summary>The drawn parts, in the model's order (anchors without a mesh are left out).</summary>
    public IReadOnlyList<Part> Parts { get; }

    /// <summary>The model at <paramref name="resourcePath"/> of the content folder ("models/Items/Axe"); null, with
    /// one log line, when it is missing or damaged.</summary>
    public static ModelIcon? Load(string resourcePath, Palette? palette = null)
    {
        var path = Path.Combine(Application.contentPath, resourcePath + ".json");
        if (AtomicFile.TryReadText(path, out var text, out var problem) != AtomicFile.ReadOutcome.Read)
        {
            Log.Error($"Icon of {resourcePath}: no model ({problem ?? "missing"}).");
            return null;
        }
        return ModelLoader.Parse(text!, resourcePath) is { } definition ? From(definition, palette) : null;
    }

    /// <summary>The layout of <paramref name="definition"/>, the root at the origin.</summary>
    public static ModelIcon From(ModelDefinition definition, Palette? palette = null)
    {
        ArgumentNullException.ThrowIfNull(definition);
        var parts = new List<Part>();
        Collect(definition, Matrix4x4.Identity, palette ?? Palette.Default, definition.name, parts, root: true);
        return new ModelIcon(definition.name, parts);
    }

    // The root keeps its own place out: a model's root position says where it stands in a scene, not its shape.
    private static void Collect(ModelDefinition def, Matrix4x4 parent, Palette palette, string modelName, List<Part> parts, bool root)
    {
        var local = root
            ? Matrix4x4.CreateScale(def.scale) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(def.rotation))
            : Matrix4x4.CreateScale(def.scale) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(def.rotation)) * Matrix4x4.CreateTranslation(def.position);
        var world = local * parent;
        if (ModelLoader.MeshFor(def, modelName) is { } mesh)
            parts.Add(new Part(mesh, ModelLoader.MaterialFor(def.material, palette, modelName, def.name), world));
        foreach (var child in def.children ?? [])
            Collect(child, world, palette, modelName, parts, root: false);
    }

    /// <summary>
    /// The camera for a picture of <paramref name="aspect"/> (width / height): heading <paramref name="yaw"/>,
    /// looking down by <paramref name="pitch"/> and turned by <paramref name="roll"/> (degrees), centred on the
    /// model's drawn points, with <paramref name="margin"/> (a fraction of the picture) left free around them.
    /// </summary>
    public Framing Frame(float yaw, float pitch, float roll, float aspect, float margin = 0.06f)
    {
        var rotation = Rotations.Euler(pitch, yaw, roll);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        float minX = float.MaxValue, maxX = float.MinValue, minY = float.MaxValue, maxY = float.MinValue, minZ = float.MaxValue, maxZ = float.MinValue;
        foreach (var part in Parts)
        {
            foreach (var v in part.Mesh.vertices)
            {
                var p = Vector3.Transform(v, part.Matrix);
                var x = Vector3.Dot(p, right);
                var y = Vector3.Dot(p, up);
                var z = Vector3.Dot(p, forward);
                minX = MathF.Min(minX, x);
                maxX = MathF.Max(maxX, x);
                minY = MathF.Min(minY, y);
                maxY = MathF.Max(maxY, y);
                minZ = MathF.Min(minZ, z);
                maxZ = MathF.Max(maxZ, z);
            }
        }
        if (minX > maxX)
            return new Framing(-forward, forward, up, 0.5f, 0.5f, 2f);
        var center = right * ((minX + maxX) * 0.5f) + up * ((minY + maxY) * 0.5f) + forward * ((minZ + maxZ) * 0.5f);
        var fill = Math.Clamp(1f - 2f * margin, 0.1f, 1f);
        var halfW = MathF.Max((maxX - minX) * 0.5f, 1e-3f) / fill;
        var halfH = MathF.Max((maxY - minY) * 0.5f, 1e-3f) / fill;
        // Keep the model's proportions: the narrower side of the picture decides.
        if (halfW / halfH > aspect)
            halfH = halfW / aspect;
        else
            halfW = halfH * aspect;
        var depth = MathF.Max(maxZ - minZ, 1e-3f);
        var eye = center - forward * (depth * 0.5f + 1f);
        return new Framing(eye, forward, up, halfW, halfH, depth + 2f);
    }
}
