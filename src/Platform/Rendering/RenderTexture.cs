namespace Emberfall.Platform.Rendering;

/// <summary>
/// An off-screen image a camera draws into (the assembly scene's preview, icon renders). The backend
/// creates the GPU side on first use and keeps it while this object lives; UI images show it by reference.
/// </summary>
/// <remarks>Created by game code at any time; the backend reads it once per frame of the camera using it.</remarks>
public sealed class RenderTexture
{
    /// <summary>A target of the given pixel size (at least 1 × 1).</summary>
    public RenderTexture(int width, int height)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
    }

    /// <summary>Width in pixels.</summary>
    public int width { get; }

    /// <summary>Height in pixels.</summary>
    public int height { get; }

    /// <summary>A name for logs.</summary>
    public string name { get; set; } = "RenderTexture";

    /// <summary>True once <see cref="Release"/> was called; the backend frees the GPU side.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>Counts finished frames drawn into it (the backend raises it after drawing).</summary>
    public int RenderedFrames { get; internal set; }

    /// <summary>Frees the image; a camera still pointing at it draws nothing.</summary>
    public void Release() => IsReleased = true;
}
