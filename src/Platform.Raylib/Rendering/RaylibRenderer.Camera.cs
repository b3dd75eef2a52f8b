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
        eyeRight = cam.transform.right;
        eyeUp = cam.transform.up;
        eyePosition = cam.transform.position;
        eyeForward = cam.transform.forward;
        BeginOpaque();
        CollectStatic(world, cam);
        CollectOpaque(world, cam);
        CollectTransparent(world, cam);
        Stats.SceneMilliseconds += Stopwatch.GetElapsedTime(sceneStart).TotalMilliseconds;

        Begin3D(cam, x0, y0, w, h, (float)w / h);
        currentCamera = cam;
        Rlgl.EnableBackfaceCulling();
        // Engine front faces arrive clockwise on screen after the mirror: GL calls them back faces.
        Rlgl.SetCullFace(0);
        // Small shapes before the ground: the depth test then skips most of the hidden ground's pixels.
        DrawOpaque(ground: false);
        DrawStatic();
        DrawOpaque(ground: true);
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
}
