using System.Numerics;
using Emberfall.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using EMesh = Emberfall.Platform.Rendering.Mesh;
using EMaterial = Emberfall.Platform.Rendering.Material;

namespace Emberfall.Platform.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    private static readonly EMaterial DefaultMaterial = new() { name = "Default", color = new Color(0.8f, 0.8f, 0.8f) };
    private readonly Dictionary<(EMesh, EMaterial), MeshBatch> batches = [];
    private readonly List<MeshBatch> activeBatches = [];
    private readonly Dictionary<Transform, Bounds> shadowOwners = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Renderer, Transform> shadowOwnerCache = new(ReferenceEqualityComparer.Instance);
    private Matrix4x4[] shadowTransforms = new Matrix4x4[64];
    private int shadowCount;

    // Ground-sized shapes (over about 10 m) go last; the rest nearest first.
    private const float GroundSize = 100f;
    private static readonly Comparison<MeshBatch> FrontToBack = static (a, b) =>
    {
        var ga = a.Size > GroundSize;
        var gb = b.Size > GroundSize;
        if (ga != gb)
            return ga ? 1 : -1;
        return ga ? a.Size.CompareTo(b.Size) : a.NearestDepth.CompareTo(b.NearestDepth);
    };

    private void CollectOpaque(RenderWorld world, Camera cam)
    {
        foreach (var b in activeBatches)
            b.Count = 0;
        activeBatches.Clear();
        shadowOwners.Clear();
        var mask = cam.cullingMask;
        var eye = cam.transform.position;
        var forward = cam.transform.forward;
        foreach (var renderer in world.Renderers.Items)
        {
            if (renderer is not MeshRenderer mr || (mask & (1 << renderer.gameObject.layer)) == 0)
                continue;
            var mesh = mr.Mesh;
            if (mesh is null)
                continue;
            var world2 = mr.transform.localToWorldMatrix;
            var bounds = mesh.bounds.Transformed(world2);
            if (!GeometryUtility.TestPlanesAABB(planes, bounds))
                continue;
            Stats.VisibleRenderers++;
            if (mr.shadowCastingMode != ShadowCastingMode.Off)
                AddShadow(mr, bounds);
            if (mr.shadowCastingMode == ShadowCastingMode.ShadowsOnly)
                continue;
            var material = mr.sharedMaterials.Length > 0 ? mr.sharedMaterials[0] ?? DefaultMaterial : DefaultMaterial;
            if (material.isTransparent)
            {
                AddTransparent(TransparentKind.Mesh, mr, bounds.center, cam);
                continue;
            }
            if (!batches.TryGetValue((mesh, material), out var batch))
            {
                batch = new MeshBatch(mesh, material);
                batches[(mesh, material)] = batch;
            }
            var depth = Vector3.Dot(bounds.center - eye, forward);
            if (batch.Count == 0)
            {
                activeBatches.Add(batch);
                batch.NearestDepth = depth;
            }
            else if (depth < batch.NearestDepth)
            {
                batch.NearestDepth = depth;
            }
            batch.Add(RaylibSpace.Model(world2));
        }
        Stats.Batches = activeBatches.Count;
        // Near things first, the ground and water last: the depth test then skips most hidden pixels,
        // which is where a software rasterizer spends its time.
        activeBatches.Sort(FrontToBack);
        BuildShadows();
    }

    private unsafe void DrawOpaque()
    {
        foreach (var batch in activeBatches)
        {
            var gpu = meshes.Get(batch.Mesh);
            var m = batch.Material;
            var color = RaylibSpace.ToRaylib(m.finalColor);
            var e = m.emission;
            var unlit = m.shader != ShaderKind.Lit;
            Stats.Triangles += gpu.TriangleCount * batch.Count;
            if (batch.Count == 1)
            {
                litMaterial.Maps[0].Color = color;
                lit.SetSurface(new Vector3(e.r, e.g, e.b), unlit);
                RL.DrawMesh(gpu, litMaterial, batch.Transforms[0]);
            }
            else
            {
                litInstancedMaterial.Maps[0].Color = color;
                litInstanced.SetSurface(new Vector3(e.r, e.g, e.b), unlit);
                fixed (Matrix4x4* p = batch.Transforms)
                    RL.DrawMeshInstanced(gpu, litInstancedMaterial, p, batch.Count);
            }
            Stats.DrawCalls++;
        }
    }

    // One soft shadow per model: the renderers of a model (up to its root built by the model loader) share it.
    private void AddShadow(Renderer renderer, Bounds bounds)
    {
        if (!shadowOwnerCache.TryGetValue(renderer, out var owner) || !IsAlive(owner))
        {
            owner = renderer.transform;
            for (var t = renderer.transform; t is not null; t = t.parent)
            {
                if (t.GetComponent<ModelRoot>() is not null)
                {
                    owner = t;
                    break;
                }
            }
            shadowOwnerCache[renderer] = owner;
        }
        if (shadowOwners.TryGetValue(owner, out var b))
        {
            b.Encapsulate(bounds);
            shadowOwners[owner] = b;
        }
        else
        {
            shadowOwners[owner] = bounds;
        }
    }

    private static bool IsAlive(Transform t) => !t.IsDestroyed;

    private void BuildShadows()
    {
        shadowCount = 0;
        if (shadowOwners.Count == 0)
            return;
        // The blob leans away from the sun a little, more for tall objects.
        var sunDir = lighting.SunDirection;
        var lean = new Vector3(sunDir.X, 0, sunDir.Z);
        if (lean.LengthSquared() > 1e-6f)
            lean = Vector3.Normalize(lean);
        foreach (var (_, b) in shadowOwners)
        {
            var radius = MathF.Max(b.extents.X, b.extents.Z) * 1.15f;
            if (radius <= 0.01f || radius > 8f)
                continue;
            var heightLean = MathF.Min(b.extents.Y * 0.35f, 1.5f);
            var c = RaylibSpace.Point(new Vector3(b.center.X, b.min.Y + 0.03f, b.center.Z)) + lean * heightLean;
            var m = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(c));
            if (shadowCount == shadowTransforms.Length)
                Array.Resize(ref shadowTransforms, shadowCount * 2);
            shadowTransforms[shadowCount++] = m;
        }
    }

    private unsafe void DrawShadows()
    {
        if (shadowCount == 0)
            return;
        var strength = RenderSettings.shadowStrength * Math.Clamp(lighting.SunIntensity, 0.35f, 1f);
        if (strength <= 0.001f)
            return;
        var gpu = meshes.Get(shadowDisc);
        flatInstancedMaterial.Maps[0].Color = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(Math.Clamp(strength, 0f, 1f) * 255));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.EnableColorBlend();
        fixed (Matrix4x4* p = shadowTransforms)
            RL.DrawMeshInstanced(gpu, flatInstancedMaterial, p, shadowCount);
        Stats.DrawCalls++;
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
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
                var b = r.bounds;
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
