using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Rendering;

namespace HB.Game.World;

/// <summary>
/// Bakes a region's small props (flowers, reeds, moss, pebbles: hundreds of them, none with a collider) into a
/// few merged meshes, one per square cell of <see cref="CellSize"/> metres, so they cost a handful of objects
/// to create and a handful of draws to show. Each distinct model is built once to read its parts.
/// </summary>
/// <remarks>Load-time work, once per region build (allocates).</remarks>
public static class IslandPropMerger
{
    /// <summary>The edge of a cell of merged props, metres.</summary>
    public const float CellSize = 16f;

    /// <summary>Adds one child "Props_&lt;x&gt;_&lt;z&gt;" per occupied cell under <paramref name="parent"/>, all sharing one white lit material.</summary>
    public static void Merge(GameObject parent, List<IslandProp> props, Palette palette)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(props);
        ArgumentNullException.ThrowIfNull(palette);
        var parts = new Dictionary<string, List<CombineInstance>>(StringComparer.Ordinal);
        var cells = new SortedDictionary<(int X, int Z), List<CombineInstance>>();
        foreach (var prop in props)
        {
            if (!parts.TryGetValue(prop.model, out var modelParts))
                parts[prop.model] = modelParts = PartsOf(prop.model, palette);
            var at = IslandLayout.Vec(prop.position);
            var placed = Matrix4x4.CreateScale(prop.scale) * Matrix4x4.CreateFromQuaternion(Rotations.Euler(0, prop.yaw, 0)) * Matrix4x4.CreateTranslation(at);
            var key = ((int)MathF.Floor(at.X / CellSize), (int)MathF.Floor(at.Z / CellSize));
            if (!cells.TryGetValue(key, out var list))
                cells[key] = list = [];
            foreach (var p in modelParts)
                list.Add(p with { transform = p.transform * placed });
        }
        var material = new Material(ShaderKind.Lit) { name = parent.name, color = Color.white };
        foreach (var ((x, z), pieces) in cells)
        {
            var name = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Props_{x}_{z}");
            var chunk = new GameObject(name);
            chunk.transform.SetParent(parent.transform, false);
            chunk.AddComponent<MeshFilter>().sharedMesh = Mesh.Combine(pieces, name);
            var renderer = chunk.AddComponent<MeshRenderer>();
            renderer.sharedMaterial = material;
            renderer.shadowCastingMode = ShadowCastingMode.Off;
        }
    }

    // The model's opaque parts in its own space, each with its colour.
    private static List<CombineInstance> PartsOf(string path, Palette palette)
    {
        var model = ModelLoader.Load(path, palette);
        var list = new List<CombineInstance>();
        foreach (var r in model.GetComponentsInChildren<MeshRenderer>(true))
        {
            if (r.GetComponent<MeshFilter>()?.sharedMesh is { } mesh && r.gameObject.activeInHierarchy)
                list.Add(new CombineInstance(mesh, r.transform.localToWorldMatrix, r.sharedMaterial?.color ?? Color.white));
        }
        EngineObject.DestroyImmediate(model);
        return list;
    }
}
