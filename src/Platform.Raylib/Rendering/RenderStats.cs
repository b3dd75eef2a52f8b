namespace Emberfall.Platform.Raylib.Rendering;

/// <summary>What the last frame cost the renderer.</summary>
/// <remarks>Reset at the start of every <see cref="RaylibRenderer.Render"/>.</remarks>
public sealed class RenderStats
{
    /// <summary>Draw calls issued (meshes, instanced batches, immediate-mode flushes, full-screen passes).</summary>
    public int DrawCalls { get; internal set; }

    /// <summary>Mesh renderers that passed the view test (those of a visible static cell count as its renderers shown).</summary>
    public int VisibleRenderers { get; internal set; }

    /// <summary>Instanced or single batches of opaque meshes not merged into static scenery.</summary>
    public int Batches { get; internal set; }

    /// <summary>Cells of merged static scenery that passed the view test (their renderers are tested one by one after).</summary>
    public int StaticCells { get; internal set; }

    /// <summary>Triangles of the opaque batches and static cells.</summary>
    public int Triangles { get; internal set; }

    /// <summary>Point and spot lights used this frame (at most 12).</summary>
    public int Lights { get; internal set; }

    /// <summary>Milliseconds spent walking the scene (culling, batching, sorting, light choice): the renderer's own CPU work.</summary>
    public double SceneMilliseconds { get; internal set; }

    /// <summary>Milliseconds of the whole render call, including the time the GL driver takes to accept the commands.</summary>
    public double RenderMilliseconds { get; internal set; }

    internal void Reset()
    {
        DrawCalls = 0;
        VisibleRenderers = 0;
        Batches = 0;
        StaticCells = 0;
        Triangles = 0;
        Lights = 0;
        SceneMilliseconds = 0;
        RenderMilliseconds = 0;
    }
}
