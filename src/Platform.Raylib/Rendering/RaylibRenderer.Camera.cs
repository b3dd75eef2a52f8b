using System.Diagnostics;
using System.Numerics;
using Emberfall.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Emberfall.Platform.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    private readonly Plane[] planes = new Plane[6];
    private Camera? currentCamera;

    /// <summary>The camera whose 3D pass runs now (for <see cref="IWorldSpaceDrawer"/>s), or null outside one.</summary>
    public Camera? CurrentCamera => currentCamera;

    // Draws one camera into the bound target of targetWidth × targetHeight pixels.
    private void RenderCamera(RenderWorld world, Camera cam, int targetWidth, int targetHeight)
    {
        var r = cam.rect;
        var x0 = (int)MathF.Round(Math.Clamp(r.xMin, 0f, 1f) * targetWidth);
        var y0 = (int)MathF.Round(Math.Clamp(r.yMin, 0f, 1f) * targetHeight);
        var x1 = (int)MathF.Round(Math.Clamp(r.xMax, 0f, 1f) * targetWidth);
        var y1 = (int)MathF.Round(Math.Clamp(r.yMax, 0f, 1f) * targetHeight);
        var w = x1 - x0;
        var h = y1 - y0;
        if (w <= 0 || h <= 0)
            return;
        Clear(cam, x0, y0, w, h, targetHeight);

        var sceneStart = Stopwatch.GetTimestamp();
        cam.CalculateFrustumPlanes(planes);
        PrepareLighting(world, cam);
        CollectOpaque(world, cam);
        CollectTransparent(world, cam);
        Stats.SceneMilliseconds += Stopwatch.GetElapsedTime(sceneStart).TotalMilliseconds;

        Begin3D(cam, x0, y0, w, h, (float)w / h);
        currentCamera = cam;
        lit = litVariants[lighting.VariantIndex];
        litInstanced = litInstancedVariants[lighting.VariantIndex];
        litMaterial.Shader = lit.Shader;
        litInstancedMaterial.Shader = litInstanced.Shader;
        lit.SetFrame(lighting);
        litInstanced.SetFrame(lighting);
        Rlgl.EnableBackfaceCulling();
        // Engine front faces arrive clockwise on screen after the mirror: GL calls them back faces.
        Rlgl.SetCullFace(0);
        DrawOpaque();
        DrawShadows();
        DrawOutlines(world);
        DrawTransparent();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        foreach (var d in WorldDrawers)
            d.DrawWorld(this, cam);
        currentCamera = null;
        End3D(targetWidth, targetHeight);
    }

    private static void Clear(Camera cam, int x, int y, int w, int h, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                var bg = cam.clearFlags == CameraClearFlags.Skybox ? RenderSettings.horizonColor : cam.backgroundColor;
                var c = RaylibSpace.ToRaylib(bg.WithAlpha(1f));
                Rlgl.ClearColor(c.R, c.G, c.B, 255);
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Depth:
                Rlgl.ColorMask(false, false, false, false);
                Rlgl.ClearScreenBuffers();
                Rlgl.ColorMask(true, true, true, true);
                break;
        }
        Rlgl.DisableScissorTest();
        if (cam.clearFlags == CameraClearFlags.Skybox)
        {
            // Raylib's 2D frame in a texture is y-down from the top; the sky's top is the rect's top.
            var top = RaylibSpace.ToRaylib(RenderSettings.skyColor.WithAlpha(1f));
            var bottom = RaylibSpace.ToRaylib(RenderSettings.horizonColor.WithAlpha(1f));
            RL.DrawRectangleGradientV(x, targetHeight - (y + h), w, h, top, bottom);
            Rlgl.DrawRenderBatchActive();
        }
    }

    private static void Begin3D(Camera cam, int x, int y, int w, int h, float aspect)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        var proj = Raymath.MatrixPerspective(cam.EffectiveFov * Rotations.Deg2Rad, aspect, cam.EffectiveNear, cam.EffectiveFar);
        MultMatrix(proj);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        var t = cam.transform;
        var eye = RaylibSpace.Point(t.position);
        var forward = RaylibSpace.Direction(t.forward);
        var up = RaylibSpace.Direction(t.up);
        MultMatrix(Raymath.MatrixLookAt(eye, eye + forward, up));
        Rlgl.EnableDepthTest();
    }

    // Raylib-cs's matrix overload copies into a new array each call; GL wants the columns in order, which is
    // the memory of the transposed matrix.
    private static unsafe void MultMatrix(Matrix4x4 raylibMatrix)
    {
        var columns = Matrix4x4.Transpose(raylibMatrix);
        Rlgl.MultMatrixf((float*)&columns);
    }

    private static void End3D(int targetWidth, int targetHeight)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
    }

    private void PrepareLighting(RenderWorld world, Camera cam)
    {
        var l = lighting;
        var sun = RenderSettings.sun is { } chosen && chosen.isActiveAndEnabled ? chosen : null;
        var camPos = cam.transform.position;
        Span<float> bestDistance = stackalloc float[FrameLighting.MaxLights];
        l.LightCount = 0;
        foreach (var light in world.Lights.Items)
        {
            if (light.type == LightType.Directional)
            {
                if (RenderSettings.sun is null && (sun is null || light.intensity > sun.intensity))
                    sun = light;
                continue;
            }
            if (light.intensity <= 0f || light.range <= 0f)
                continue;
            var pos = light.transform.position;
            if (!GeometryUtility.TestPlanesAABB(planes, new Bounds(pos, new Vector3(light.range * 2f))))
                continue;
            // Keep the nearest eight to the eye: insertion into a short sorted list.
            var d = Vector3.DistanceSquared(pos, camPos);
            var slot = l.LightCount;
            if (slot == FrameLighting.MaxLights)
            {
                if (d >= bestDistance[slot - 1])
                    continue;
                slot--;
            }
            else
            {
                l.LightCount++;
            }
            while (slot > 0 && bestDistance[slot - 1] > d)
            {
                bestDistance[slot] = bestDistance[slot - 1];
                l.PositionRange[slot] = l.PositionRange[slot - 1];
                l.ColorIntensity[slot] = l.ColorIntensity[slot - 1];
                l.DirectionCos[slot] = l.DirectionCos[slot - 1];
                slot--;
            }
            bestDistance[slot] = d;
            var p = RaylibSpace.Point(pos);
            l.PositionRange[slot] = new Vector4(p, 1f / light.range);
            l.ColorIntensity[slot] = new Vector4(light.color.r * light.intensity, light.color.g * light.intensity, light.color.b * light.intensity, 0f);
            var dir = RaylibSpace.Direction(light.transform.forward);
            var cos = light.type == LightType.Spot ? MathF.Cos(Math.Clamp(light.spotAngle, 1f, 179f) * 0.5f * Rotations.Deg2Rad) : -2f;
            l.DirectionCos[slot] = new Vector4(dir, cos);
        }
        Stats.Lights = l.LightCount;
        l.ClearUnused();
        if (sun is not null)
        {
            l.SunDirection = Vector3.Normalize(RaylibSpace.Direction(sun.transform.forward));
            l.SunColor = new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity;
            l.SunIntensity = sun.intensity;
        }
        else
        {
            l.SunDirection = new Vector3(0, -1, 0);
            l.SunColor = Vector3.Zero;
            l.SunIntensity = 0f;
        }
        var a = RenderSettings.ambientLight * RenderSettings.ambientIntensity;
        l.Ambient = new Vector3(a.r, a.g, a.b);
        l.ViewPosition = RaylibSpace.Point(camPos);
        var fogMode = RenderSettings.fog ? (float)(int)RenderSettings.fogMode : 0f;
        l.FogParams = new Vector4(fogMode, RenderSettings.fogDensity, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance);
        var fc = RenderSettings.fogColor;
        l.FogColor = new Vector3(fc.r, fc.g, fc.b);
    }
}
