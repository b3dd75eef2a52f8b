using System.Numerics;
using Emberfall.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Emberfall.Platform.Raylib.Rendering;

// Soft shadows: one blob per model at the foot of its box (ShadowShape), leaning away from the sun. Merged
// scenery brings its blobs prebuilt per cell; the other models' blobs are gathered each frame and drawn as
// one instanced call of a two-triangle quad (the shader draws the round fade).
public sealed partial class RaylibRenderer
{
    private readonly Dictionary<Transform, Bounds> shadowOwners = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Renderer, Transform> shadowOwnerCache = new(ReferenceEqualityComparer.Instance);
    private Matrix4x4[] shadowTransforms = new Matrix4x4[64];
    private int shadowCount;
    private Vector3 shadowLean;

    // One soft shadow per model: the renderers of a model (up to its root built by the model loader) share it.
    private void AddShadow(Renderer renderer, Bounds bounds)
    {
        if (!shadowOwnerCache.TryGetValue(renderer, out var owner) || owner.IsDestroyed)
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

    private void BuildShadows()
    {
        shadowCount = 0;
        var sunDir = lighting.SunDirection;
        var lean = new Vector3(sunDir.X, 0, sunDir.Z);
        shadowLean = lean.LengthSquared() > 1e-6f ? Vector3.Normalize(lean) : Vector3.Zero;
        foreach (var (_, b) in shadowOwners)
        {
            var radius = ShadowShape.Radius(b);
            if (radius <= 0f)
                continue;
            var c = RaylibSpace.Point(new Vector3(b.center.X, b.min.Y + ShadowShape.Lift, b.center.Z)) + shadowLean * ShadowShape.Lean(b);
            var m = Matrix4x4.Transpose(Matrix4x4.CreateScale(radius, 1f, radius) * Matrix4x4.CreateTranslation(c));
            if (shadowCount == shadowTransforms.Length)
                Array.Resize(ref shadowTransforms, shadowCount * 2);
            shadowTransforms[shadowCount++] = m;
        }
    }

    private unsafe void DrawShadows()
    {
        if (shadowCount == 0 && visibleShadowCells == 0)
            return;
        var strength = RenderSettings.shadowStrength * Math.Clamp(lighting.SunIntensity, 0.35f, 1f);
        if (strength <= 0.001f)
            return;
        var color = new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)(Math.Clamp(strength, 0f, 1f) * 255));
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.EnableColorBlend();
        if (visibleShadowCells > 0)
        {
            shadowMaterial.Maps[0].Color = color;
            // The cells' quads are in the engine's space (the model matrix mirrors them), so is the lean.
            RL.SetShaderValue(shadowShader, shadowLeanLoc, RaylibSpace.Direction(shadowLean), ShaderUniformDataType.Vec3);
            var model = RaylibSpace.Model(Matrix4x4.Identity);
            for (var i = 0; i < visibleShadowCells; i++)
            {
                RL.DrawMesh(meshes.Get(shadowCells[i]), shadowMaterial, model);
                Stats.DrawCalls++;
            }
        }
        if (shadowCount > 0)
        {
            shadowInstancedMaterial.Maps[0].Color = color;
            fixed (Matrix4x4* p = shadowTransforms)
                RL.DrawMeshInstanced(meshes.Get(shadowQuad), shadowInstancedMaterial, p, shadowCount);
            Stats.DrawCalls++;
        }
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }
}
