using System.Numerics;

namespace Emberfall.Platform.Rendering;

/// <summary>
/// One square of merged static scenery on one layer: the whole renderers standing in it (drawn by the
/// backend with the others of their mesh and material, culled one by one within a visible cell), the pieces
/// of ground-sized renderers cut along its edges, baked into one lit and one unlit mesh, and one mesh of
/// soft shadows. The visibility pass and the backend skip a cell the view does not reach as a whole.
/// </summary>
internal sealed class StaticCell
{
    /// <summary>The baked meshes: lit, unlit.</summary>
    internal const int GroupCount = 2;

    internal const int UnlitBit = 1;

    // Shadows lean away from the sun by up to this much (see the backend's shadow pass).
    private const float ShadowLeanReach = 1.5f;

    internal StaticCell(int x, int z, int layer, StaticBlock block)
    {
        X = x;
        Z = z;
        Layer = layer;
        Block = block;
    }

    internal readonly int X;
    internal readonly int Z;
    internal readonly int Layer;
    internal readonly StaticBlock Block;
    internal readonly List<StaticPart> Pieces = [];

    /// <summary>The whole renderers merged here.</summary>
    internal readonly List<StaticEntry> Members = [];

    /// <summary>The first <see cref="ShownCount"/> are the members that show (rebuilt with the cell).</summary>
    internal StaticEntry[] Shown = [];

    internal int ShownCount;

    /// <summary>The drawn meshes by group (null where the group is empty), in world space, colours baked.</summary>
    internal readonly Mesh?[] Meshes = new Mesh?[GroupCount];

    /// <summary>One soft shadow quad per model that casts one, or null. Each corner's normal x holds how far
    /// the quad leans away from the sun (taller models lean more).</summary>
    internal Mesh? ShadowMesh;

    // Meshes of groups that went empty, kept for when they fill again: the backend keeps one GPU copy per
    // mesh object, so the cell reuses its objects instead of leaving new ones behind at every change.
    private readonly Mesh?[] spare = new Mesh?[GroupCount];
    private Mesh? spareShadow;

    /// <summary>The box around everything drawn (shadows included); meaningless while <see cref="IsEmpty"/>.</summary>
    internal Bounds Bounds;

    internal bool IsEmpty = true;

    /// <summary>Renderers shown in the cell (for the frame's counts).</summary>
    internal int ShownRenderers;

    internal bool Dirty;

    /// <summary>Seen by a camera in the last visibility pass.</summary>
    internal bool Visible;

    // The visibility written to the cell's renderers, or null when they must be written again.
    internal bool? WrittenVisible;

    // Smaller ground first (land before the shallows before the sea): the depth test then skips the
    // hidden pixels of the larger ones instead of shading them and painting over them.
    private static readonly Comparison<StaticPart> SmallerFirst = static (a, b) =>
        Size(a.Entry.WorldBounds).CompareTo(Size(b.Entry.WorldBounds));

    private static float Size(in Bounds b) => MathF.Max(b.extents.X, b.extents.Z);

    /// <summary>Builds the meshes again from the pieces whose renderers show (allocates, unless a mesh keeps its size).</summary>
    internal void Rebuild(Dictionary<Transform, Bounds> shadowScratch)
    {
        Dirty = false;
        Pieces.Sort(SmallerFirst);
        WrittenVisible = null;
        Span<int> counts = stackalloc int[GroupCount];
        ShownRenderers = 0;
        ShownCount = 0;
        IsEmpty = true;
        if (Shown.Length < Members.Count)
            Shown = new StaticEntry[Members.Count];
        foreach (var m in Members)
        {
            if (!m.Renderer.isActiveAndEnabled)
                continue;
            Shown[ShownCount++] = m;
            ShownRenderers++;
            Include(m.WorldBounds);
        }
        foreach (var p in Pieces)
        {
            if (!p.Entry.Renderer.isActiveAndEnabled)
                continue;
            ShownRenderers++;
            Include(p.Bounds);
            if (p.Entry.Renderer.shadowCastingMode != ShadowCastingMode.ShadowsOnly)
                counts[p.Group] += p.Positions.Length;
        }
        for (var g = 0; g < GroupCount; g++)
        {
            var reuse = Meshes[g] ?? spare[g];
            Meshes[g] = BuildGroup(g, counts[g], reuse);
            spare[g] = Meshes[g] is null ? reuse : null;
        }
        BuildShadows(shadowScratch);
    }

    private void Include(Bounds b)
    {
        if (IsEmpty)
        {
            Bounds = b;
            IsEmpty = false;
        }
        else
        {
            Bounds.Encapsulate(b);
        }
    }

    private Mesh? BuildGroup(int group, int count, Mesh? reuse)
    {
        if (count == 0)
            return null;
        // A cell whose shown pieces add up to the same size again (a prop switched off and on) writes over its arrays.
        var same = reuse is not null && reuse.vertices.Length == count && reuse.colors?.Length == count && reuse.triangles.Length == count;
        var positions = same ? reuse!.vertices : new Vector3[count];
        var normals = same ? reuse!.normals : new Vector3[count];
        var colors = same ? reuse!.colors! : new Color[count];
        var at = 0;
        var first = true;
        var box = default(Bounds);
        foreach (var p in Pieces)
        {
            if (p.Group != group || !p.Entry.Renderer.isActiveAndEnabled || p.Entry.Renderer.shadowCastingMode == ShadowCastingMode.ShadowsOnly)
                continue;
            p.Positions.CopyTo(positions, at);
            p.Normals.CopyTo(normals, at);
            p.Colors.CopyTo(colors, at);
            at += p.Positions.Length;
            if (first)
                box = p.Bounds;
            else
                box.Encapsulate(p.Bounds);
            first = false;
        }
        var triangles = same ? reuse!.triangles : new int[count];
        for (var i = 0; i < count; i++)
            triangles[i] = i;
        var mesh = reuse ?? new Mesh { name = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"StaticCell({X},{Z})/{group}") };
        mesh.vertices = positions;
        mesh.normals = normals;
        mesh.colors = colors;
        mesh.triangles = triangles;
        mesh.bounds = box;
        return mesh;
    }

    private void BuildShadows(Dictionary<Transform, Bounds> owners)
    {
        owners.Clear();
        for (var i = 0; i < ShownCount; i++)
        {
            var m = Shown[i];
            if (m.Renderer.shadowCastingMode == ShadowCastingMode.Off)
                continue;
            if (owners.TryGetValue(m.ShadowOwner, out var b))
            {
                b.Encapsulate(m.WorldBounds);
                owners[m.ShadowOwner] = b;
            }
            else
            {
                owners[m.ShadowOwner] = m.WorldBounds;
            }
        }
        var quads = 0;
        foreach (var (_, b) in owners)
        {
            if (ShadowShape.Radius(b) > 0f)
                quads++;
        }
        if (quads == 0)
        {
            spareShadow = ShadowMesh ?? spareShadow;
            ShadowMesh = null;
            return;
        }
        var reuse = ShadowMesh ?? spareShadow;
        var same = reuse is not null && reuse.vertices.Length == quads * 6 && reuse.uv?.Length == quads * 6 && reuse.triangles.Length == quads * 6;
        var positions = same ? reuse!.vertices : new Vector3[quads * 6];
        var normals = same ? reuse!.normals : new Vector3[quads * 6];
        var uv = same ? reuse!.uv! : new Vector2[quads * 6];
        var at = 0;
        foreach (var (_, b) in owners)
        {
            var radius = ShadowShape.Radius(b);
            if (radius <= 0f)
                continue;
            var c = new Vector3(b.center.X, b.min.Y + ShadowShape.Lift, b.center.Z);
            var lean = new Vector3(ShadowShape.Lean(b), 0, 0);
            Span<Vector3> corners = [c + new Vector3(-radius, 0, -radius), c + new Vector3(-radius, 0, radius), c + new Vector3(radius, 0, radius), c + new Vector3(radius, 0, -radius)];
            Span<Vector2> uvs = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
            Span<int> order = [0, 1, 2, 0, 2, 3];
            foreach (var k in order)
            {
                positions[at] = corners[k];
                normals[at] = lean;
                uv[at] = uvs[k];
                at++;
            }
            Include(new Bounds(c, new Vector3(radius * 2f + ShadowLeanReach * 2f, 0.1f, radius * 2f + ShadowLeanReach * 2f)));
        }
        var triangles = same ? reuse!.triangles : new int[at];
        for (var i = 0; i < at; i++)
            triangles[i] = i;
        var mesh = reuse ?? new Mesh { name = string.Create(System.Globalization.CultureInfo.InvariantCulture, $"StaticShadows({X},{Z})") };
        mesh.vertices = positions;
        mesh.normals = normals;
        mesh.uv = uv;
        mesh.colors = null;
        mesh.triangles = triangles;
        mesh.RecalculateBounds();
        ShadowMesh = mesh;
    }
}
