using System.Numerics;
using Emberfall.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EMaterial = Emberfall.Platform.Rendering.Material;

namespace Emberfall.Platform.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    // Wider than this (half-size in metres) counts as ground: drawn after the small shapes.
    private const float GroundHalfSize = 6f;

    private static readonly EMaterial DefaultMaterial = EMaterial.Fallback;
    private readonly Dictionary<MeshBatch.Key, MeshBatch> batches = [];
    private readonly List<MeshBatch> activeBatches = [];
    private readonly MeshChunkCache chunks = new();
    private readonly List<MeshBatch.Key> unusedBatches = [];
    private readonly List<Renderer> goneRenderers = [];
    private int collectPass;

    // Once there are this many batches, those not drawn for this many passes are dropped: renderers that
    // copied their material (a hit flash) would otherwise leave one behind each, for the whole session.
    // Below it nothing is dropped, so a camera walking back over ground it saw never makes a batch again.
    private const int BatchIdlePasses = 600;
    private const int BatchesKept = 2048;

    private static readonly Comparison<MeshBatch> DrawOrder = static (a, b) =>
    {
        if (a.Ground != b.Ground)
            return a.Ground ? 1 : -1;
        return a.Ground ? a.Size.CompareTo(b.Size) : a.NearestDepth.CompareTo(b.NearestDepth);
    };

    private void BeginOpaque()
    {
        foreach (var b in activeBatches)
            b.Count = 0;
        activeBatches.Clear();
        shadowOwners.Clear();
        if (++collectPass % BatchIdlePasses != 0)
            return;
        if (batches.Count >= BatchesKept)
        {
            foreach (var (key, b) in batches)
            {
                if (collectPass - b.LastPass > BatchIdlePasses)
                    unusedBatches.Add(key);
            }
            foreach (var key in unusedBatches)
                batches.Remove(key);
            unusedBatches.Clear();
        }
        foreach (var (r, _) in shadowOwnerCache)
        {
            if (r.IsDestroyed)
                goneRenderers.Add(r);
        }
        foreach (var r in goneRenderers)
            shadowOwnerCache.Remove(r);
        goneRenderers.Clear();
    }

    // The renderers not merged into static scenery: culled one by one, batched by mesh, material and lights.
    private void CollectOpaque(RenderWorld world, Camera cam)
    {
        var mask = cam.cullingMask;
        var items = world.Renderers.Items;
        for (var i = 0; i < items.Count; i++)
        {
            if (items[i] is not MeshRenderer mr || (mask & (1 << mr.gameObject.layer)) == 0)
                continue;
            var mesh = mr.Mesh;
            if (mesh is null)
                continue;
            var bounds = mr.CullBounds;
            if (!GeometryUtility.TestPlanesAABB(planes, bounds))
                continue;
            if (mr.shadowCastingMode != ShadowCastingMode.Off)
                AddShadow(mr, bounds);
            AddOpaque(mr, mesh, bounds, mr.transform.localToWorldMatrix, cam);
        }
        Stats.Batches += activeBatches.Count;
        activeBatches.Sort(DrawOrder);
        BuildShadows();
    }

    // One visible mesh renderer (its shadow already handled) into its batch, or the see-through list.
    private void AddOpaque(MeshRenderer mr, Emberfall.Platform.Rendering.Mesh mesh, in Bounds bounds, in Matrix4x4 localToWorld, Camera cam)
    {
        Stats.VisibleRenderers++;
        if (mr.shadowCastingMode == ShadowCastingMode.ShadowsOnly)
            return;
        var material = mr.sharedMaterials.Length > 0 ? mr.sharedMaterials[0] ?? DefaultMaterial : DefaultMaterial;
        if (material.isTransparent)
        {
            AddTransparent(TransparentKind.Mesh, mr, bounds.center, cam);
            return;
        }
        if (chunks.Get(mesh) is { } parts)
        {
            // A large mesh (a ground drawn on its own): each chunk is culled and lit by itself.
            var model = RaylibSpace.Model(localToWorld);
            foreach (var part in parts)
            {
                var b = part.bounds.Transformed(localToWorld);
                if (GeometryUtility.TestPlanesAABB(planes, b))
                    AddInstance(part, material, b, model);
            }
            return;
        }
        AddInstance(mesh, material, bounds, RaylibSpace.Model(localToWorld));
    }

    private void AddInstance(Emberfall.Platform.Rendering.Mesh mesh, EMaterial material, in Bounds bounds, in Matrix4x4 model)
    {
        var ground = bounds.extents.X > GroundHalfSize || bounds.extents.Z > GroundHalfSize;
        var lights = material.shader == ShaderKind.Lit ? viewLights.MaskFor(bounds) : 0;
        // Lit and unlit instances draw apart; the lit ones share the union of their lights. Splitting by
        // every mask would cost a draw call each (about as much as a small shape's pixels under all lights).
        var key = new MeshBatch.Key(mesh, material, lights != 0, ground);
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new MeshBatch(key);
            batches[key] = batch;
        }
        var depth = Vector3.Dot(bounds.center - eyePosition, eyeForward);
        var size = bounds.extents.LengthSquared();
        if (batch.Count == 0)
        {
            activeBatches.Add(batch);
            batch.LastPass = collectPass;
            batch.NearestDepth = depth;
            batch.Size = size;
            batch.LightMask = lights;
        }
        else
        {
            batch.NearestDepth = MathF.Min(batch.NearestDepth, depth);
            batch.Size = MathF.Max(batch.Size, size);
            batch.LightMask |= lights;
        }
        batch.Add(model);
    }

    private unsafe void DrawOpaque(bool ground)
    {
        foreach (var batch in activeBatches)
        {
            if (batch.Ground != ground)
                continue;
            var gpu = meshes.Get(batch.Mesh);
            var m = batch.Material;
            var color = RaylibSpace.ToRaylib(m.finalColor);
            var e = m.emission;
            var unlit = m.shader != ShaderKind.Lit;
            Stats.Triangles += gpu.TriangleCount * batch.Count;
            if (batch.Count == 1)
            {
                var shader = UseLit(batch.LightMask, false, ref litMaterial);
                litMaterial.Maps[0].Color = color;
                shader.SetSurface(new Vector3(e.r, e.g, e.b), unlit);
                RL.DrawMesh(gpu, litMaterial, batch.Transforms[0]);
            }
            else
            {
                var shader = UseLit(batch.LightMask, true, ref litInstancedMaterial);
                litInstancedMaterial.Maps[0].Color = color;
                shader.SetSurface(new Vector3(e.r, e.g, e.b), unlit);
                fixed (Matrix4x4* p = batch.Transforms)
                    RL.DrawMeshInstanced(gpu, litInstancedMaterial, p, batch.Count);
            }
            Stats.DrawCalls++;
        }
    }

    private unsafe void DrawOutlines(RenderWorld world)
    {
        if (world.Outlines.Count == 0)
            return;
        // Only the back faces of the pushed-out hull: it shows as a rim around the silhouette.
        Rlgl.SetCullFace(1);
        foreach (var outline in world.Outlines.Items)
        {
            if (!outline.IsShowing)
                continue;
            var any = false;
            var total = default(Bounds);
            // Indexed: a foreach over the read-only list interface would allocate its enumerator each frame.
            var list = outline.Renderers;
            for (var i = 0; i < list.Count; i++)
            {
                var r = list[i];
                if (!r.isActiveAndEnabled || r.Mesh is null)
                    continue;
                var b = r.CullBounds;
                if (!any)
                    total = b;
                else
                    total.Encapsulate(b);
                any = true;
            }
            if (!any || !GeometryUtility.TestPlanesAABB(planes, total))
                continue;
            var center = RaylibSpace.Point(total.center);
            RL.SetShaderValue(outlineShader, outlineCenterLoc, center, ShaderUniformDataType.Vec3);
            RL.SetShaderValue(outlineShader, outlineWidthLoc, MathF.Max(0f, outline.outlineWidth), ShaderUniformDataType.Float);
            outlineMaterial.Maps[0].Color = RaylibSpace.ToRaylib(outline.outlineColor);
            for (var i = 0; i < list.Count; i++)
            {
                var r = list[i];
                if (!r.isActiveAndEnabled || r.Mesh is not { } mesh)
                    continue;
                RL.DrawMesh(meshes.Get(mesh), outlineMaterial, RaylibSpace.Model(r.transform.localToWorldMatrix));
                Stats.DrawCalls++;
            }
        }
        Rlgl.SetCullFace(0);
    }
}
