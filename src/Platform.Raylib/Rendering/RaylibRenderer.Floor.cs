using System.Numerics;
using Emberfall.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using Mesh = Emberfall.Platform.Rendering.Mesh;

namespace Emberfall.Platform.Raylib.Rendering;

public sealed partial class RaylibRenderer
{
    private readonly FrameLighting floorLighting = new();
    private Mesh? floorQuad;
    private int floorPass;

    /// <summary>
    /// Draws the cheapest frame a 3D scene can have in this window: the screen cleared and covered by one
    /// plane through the lit shader (sun and ambient light, no point lights, no fog). Benchmarks measure it
    /// beside the real scene, so a frame time can be read against what the GL driver costs on this machine.
    /// </summary>
    /// <remarks>Call instead of <see cref="Render"/>, between the window's begin and end of drawing; it reads
    /// nothing of the engine and allocates nothing after its first call.</remarks>
    public unsafe void RenderFloor()
    {
        EnsureInitialised();
        var width = Math.Max(1, RL.GetScreenWidth());
        var height = Math.Max(1, RL.GetScreenHeight());
        RL.ClearBackground(new Raylib_cs.Color(30, 40, 60, 255));
        floorQuad ??= Mesh.CreatePrimitive(PrimitiveType.Quad, Vector3.One);

        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, width, height);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        MultMatrix(Raymath.MatrixPerspective(20f * Rotations.Deg2Rad, (float)width / height, 1f, 100f));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        // The engine camera at the origin looking along +Z: in Raylib's mirrored space it looks along -Z.
        MultMatrix(Raymath.MatrixLookAt(Vector3.Zero, new Vector3(0, 0, -1), Vector3.UnitY));
        Rlgl.EnableDepthTest();

        var l = floorLighting;
        l.LightCount = 0;
        l.SunDirection = RaylibSpace.Direction(Vector3.Normalize(new Vector3(0.3f, -0.4f, 1f)));
        l.SunColor = new Vector3(0.8f, 0.78f, 0.7f);
        l.SunIntensity = 0.8f;
        l.Ambient = new Vector3(0.4f, 0.42f, 0.48f);
        l.ViewPosition = Vector3.Zero;
        l.FogParams = Vector4.Zero;
        var shader = Lit(0, false);
        litMaterial.Shader = shader.Shader;
        // Its own pass number: the next camera pass sets its frame values again.
        shader.SetFrame(l, --floorPass);
        shader.SetSurface(Vector3.Zero, false);
        litMaterial.Maps[0].Color = new Raylib_cs.Color(110, 170, 90, 255);
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        // 10 m ahead, far wider than the 20° view: every pixel of the window is the plane.
        var model = Matrix4x4.CreateScale(40f, 40f, 1f) * Matrix4x4.CreateTranslation(0, 0, 10f);
        RL.DrawMesh(meshes.Get(floorQuad), litMaterial, RaylibSpace.Model(model));
        End3D(width, height);
        Rlgl.DrawRenderBatchActive();
    }
}
