using System.Diagnostics;
using Emberfall.Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlMaterial = Raylib_cs.Material;
using Mesh = Emberfall.Platform.Rendering.Mesh;

namespace Emberfall.Platform.Raylib.Rendering;

/// <summary>
/// Draws the engine's rendering description with Raylib: every enabled camera by depth (cameras with a
/// target texture into it, the others into one scene picture at the quality level's render scale), then
/// the blurred backdrop when a popup asks for it, the screen overlays (UI), and the full-screen overlay
/// material (the circle wipe). The world pass per camera: sky or clear, opaque meshes batched by mesh and
/// material (instanced), soft shadows, outlines, then see-through surfaces, sprites, lines, trails,
/// world canvases and particles back to front, then the <see cref="WorldDrawers"/>.
/// </summary>
/// <remarks>One per window, on the main thread; <see cref="Render"/> runs once per frame inside the window's
/// drawing. GPU resources are made on the first frame and freed by <see cref="Dispose"/>.</remarks>
public sealed partial class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly List<Camera> cameras = [];
    private readonly GpuMeshCache meshes = new();
    private readonly FrameLighting lighting = new();
    private readonly Dictionary<RenderTexture, RenderTexture2D> cameraTargets = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<WorldCanvasSurface, RenderTexture2D> surfaceTargets = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderTexture> releasedTargets = [];
    private bool initialised;
    private bool disposed;
    private Shader outlineShader;
    private Shader shadowShader;
    private Shader shadowInstancedShader;
    private Shader blurShader;
    private Shader greyscaleShader;
    private Shader circleWipeShader;
    private RlMaterial litMaterial;
    private RlMaterial litInstancedMaterial;
    private RlMaterial outlineMaterial;
    private RlMaterial shadowMaterial;
    private RlMaterial shadowInstancedMaterial;
    private Texture2D particleTexture;
    private RenderTexture2D scene;
    private RenderTexture2D blurA;
    private RenderTexture2D blurB;
    private Mesh shadowQuad = null!;
    private int shadowLeanLoc;
    private int outlineCenterLoc;
    private int outlineWidthLoc;
    private int blurStepLoc;
    private int wipeSizeLoc;
    private int wipeCenterLoc;
    private int wipeScreenLoc;

    /// <summary>Drawn over the world in screen space, in list order (the UI adds its screen canvases here).</summary>
    public List<IOverlayDrawer> Overlays { get; } = [];

    /// <summary>Drawn into each camera's 3D pass after the see-through surfaces.</summary>
    public List<IWorldSpaceDrawer> WorldDrawers { get; } = [];

    /// <summary>Paints world-space canvases (set by the UI backend); without one, surfaces are not drawn.</summary>
    public IWorldCanvasPainter? CanvasPainter { get; set; }

    /// <summary>Resolves sprite names of sprite renderers (set by the UI backend); without one, sprites are plain coloured quads.</summary>
    public ISpriteSource? Sprites { get; set; }

    /// <summary>Drawn instead of the world while no camera is enabled (the start-up placeholder), or null for black.</summary>
    public IFrameRenderer? Fallback { get; set; }

    /// <summary>The cost of the last frame.</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>The picture a camera with this target texture drew last (for UI images that show it); false before its first frame.</summary>
    public bool TryGetTexture(RenderTexture target, out Texture2D texture)
    {
        if (target is not null && cameraTargets.TryGetValue(target, out var rt))
        {
            texture = rt.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    /// <inheritdoc />
    public void Render()
    {
        var start = Stopwatch.GetTimestamp();
        Stats.Reset();
        EnsureInitialised();
        Sprites?.Prepare();
        var width = Math.Max(1, RL.GetScreenWidth());
        var height = Math.Max(1, RL.GetScreenHeight());
        Screen.SetResolution(width, height);
        RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));

        var world = RenderWorld.Current;
        if (world is not null && world.Cameras.Count == 0 && Fallback is not null)
        {
            Fallback.Render();
            world = null;
        }
        else if (world is not null)
        {
            FreeReleasedTargets();
            PaintSurfaces(world);
            cameras.Clear();
            cameras.AddRange(world.Cameras.Items);
            // Stable by depth: equal depths keep the order they were enabled in.
            for (var i = 1; i < cameras.Count; i++)
            {
                var c = cameras[i];
                var j = i - 1;
                while (j >= 0 && cameras[j].depth > c.depth)
                {
                    cameras[j + 1] = cameras[j];
                    j--;
                }
                cameras[j + 1] = c;
            }
            foreach (var cam in cameras)
            {
                if (cam.targetTexture is { IsReleased: false } target)
                    RenderToTarget(world, cam, target);
            }
            var sceneSize = SceneSize(width, height);
            var under = FindBackdrop(out var uiBlur, out var uiDim);
            var blur = MathF.Max(world.Effects.BackdropBlur, uiBlur);
            // At full scale and without blur the world goes straight to the screen: the detour through a
            // picture costs a full-screen copy, which a software rasterizer feels.
            if (sceneSize == (width, height) && blur <= 0.001f)
            {
                foreach (var cam in cameras)
                {
                    if (cam.targetTexture is null)
                        RenderCamera(world, cam, width, height);
                }
            }
            else
            {
                // The UI under a panel's backdrop is painted into the picture in window pixels, so the
                // picture has the window's size while one shows.
                if (under is not null)
                    sceneSize = (width, height);
                EnsureTarget(ref scene, sceneSize.W, sceneSize.H);
                RL.BeginTextureMode(scene);
                RL.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
                foreach (var cam in cameras)
                {
                    if (cam.targetTexture is null)
                        RenderCamera(world, cam, sceneSize.W, sceneSize.H);
                }
                if (under is not null)
                {
                    Rlgl.DrawRenderBatchActive();
                    under.DrawUnderBackdrop(this, width, height);
                    Rlgl.DrawRenderBatchActive();
                }
                RL.EndTextureMode();
                Composite(width, height, blur, under is not null ? uiDim : world.Effects.BackdropDim);
            }
        }

        foreach (var overlay in Overlays)
            overlay.DrawOverlay(this, width, height);
        if (world is not null && world.Effects.Overlay is { } overlayMaterial)
            DrawMaterialRect(overlayMaterial, new Rectangle(0, 0, width, height));
        Rlgl.DrawRenderBatchActive();
        Stats.RenderMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    // The topmost overlay that puts part of itself under a blurred backdrop this frame, if any.
    private IBackdropOverlay? FindBackdrop(out float strength, out Color dim)
    {
        strength = 0f;
        dim = Color.clear;
        IBackdropOverlay? found = null;
        foreach (var overlay in Overlays)
        {
            if (overlay is IBackdropOverlay b && b.TryGetBackdrop(out var s, out var d))
            {
                found = b;
                strength = s;
                dim = d;
            }
        }
        return found;
    }

    private static (int W, int H) SceneSize(int width, int height)
    {
        var s = QualitySettings.renderScale;
        return (Math.Max(1, (int)(width * s)), Math.Max(1, (int)(height * s)));
    }

    private void RenderToTarget(RenderWorld world, Camera cam, RenderTexture target)
    {
        if (!cameraTargets.TryGetValue(target, out var rt))
        {
            rt = RL.LoadRenderTexture(target.width, target.height);
            RL.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            cameraTargets[target] = rt;
        }
        RL.BeginTextureMode(rt);
        RenderCamera(world, cam, target.width, target.height);
        RL.EndTextureMode();
        target.RenderedFrames++;
    }

    private void FreeReleasedTargets()
    {
        foreach (var (key, rt) in cameraTargets)
        {
            if (key.IsReleased)
            {
                RL.UnloadRenderTexture(rt);
                releasedTargets.Add(key);
            }
        }
        foreach (var key in releasedTargets)
            cameraTargets.Remove(key);
        releasedTargets.Clear();
    }

    private static void EnsureTarget(ref RenderTexture2D target, int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
            return;
        if (target.Id != 0)
            RL.UnloadRenderTexture(target);
        target = RL.LoadRenderTexture(width, height);
        RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    private unsafe void EnsureInitialised()
    {
        if (initialised)
            return;
        initialised = true;
        outlineShader = RL.LoadShaderFromMemory(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
        outlineCenterLoc = RL.GetShaderLocation(outlineShader, "outlineCenter");
        outlineWidthLoc = RL.GetShaderLocation(outlineShader, "outlineWidth");
        shadowShader = RL.LoadShaderFromMemory(ShaderSources.ShadowVertex, ShaderSources.ShadowFragment);
        shadowLeanLoc = RL.GetShaderLocation(shadowShader, "lean");
        shadowInstancedShader = RL.LoadShaderFromMemory(ShaderSources.ShadowInstancedVertex, ShaderSources.ShadowFragment);
        InstancedLocations.Bind(shadowInstancedShader);
        blurShader = RL.LoadShaderFromMemory(ShaderSources.ScreenVertex, ShaderSources.BlurFragment);
        blurStepLoc = RL.GetShaderLocation(blurShader, "blurStep");
        greyscaleShader = RL.LoadShaderFromMemory(ShaderSources.ScreenVertex, ShaderSources.GreyscaleFragment);
        circleWipeShader = RL.LoadShaderFromMemory(ShaderSources.ScreenVertex, ShaderSources.CircleWipeFragment);
        wipeSizeLoc = RL.GetShaderLocation(circleWipeShader, "circleSize");
        wipeCenterLoc = RL.GetShaderLocation(circleWipeShader, "circleCenter");
        wipeScreenLoc = RL.GetShaderLocation(circleWipeShader, "screenSize");
        litMaterial = MakeMaterial(Lit(0, false).Shader);
        litInstancedMaterial = MakeMaterial(Lit(0, true).Shader);
        outlineMaterial = MakeMaterial(outlineShader);
        shadowMaterial = MakeMaterial(shadowShader);
        shadowInstancedMaterial = MakeMaterial(shadowInstancedShader);
        var image = RL.GenImageGradientRadial(32, 32, 0f, new Raylib_cs.Color(255, 255, 255, 255), new Raylib_cs.Color(255, 255, 255, 0));
        particleTexture = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        RL.SetTextureFilter(particleTexture, TextureFilter.Bilinear);
        shadowQuad = Mesh.CreateShadowQuad();
    }

    private static RlMaterial MakeMaterial(Shader shader)
    {
        var m = RL.LoadMaterialDefault();
        m.Shader = shader;
        return m;
    }

    /// <summary>Frees the GPU resources.</summary>
    public void Dispose()
    {
        if (disposed || !initialised)
        {
            disposed = true;
            return;
        }
        disposed = true;
        meshes.Dispose();
        foreach (var rt in cameraTargets.Values)
            RL.UnloadRenderTexture(rt);
        foreach (var rt in surfaceTargets.Values)
            RL.UnloadRenderTexture(rt);
        foreach (var rt in new[] { scene, blurA, blurB })
        {
            if (rt.Id != 0)
                RL.UnloadRenderTexture(rt);
        }
        RL.UnloadTexture(particleTexture);
        Unload(litVariants);
        Unload(litInstancedVariants);
        foreach (var s in new[] { outlineShader, shadowShader, shadowInstancedShader, blurShader, greyscaleShader, circleWipeShader })
            RL.UnloadShader(s);
    }
}
