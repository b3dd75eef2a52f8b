namespace Emberfall.Platform.Raylib.UI;

/// <summary>Draws a frame with another renderer, then the UI over it (the window loop's overlay step).</summary>
/// <remarks>The atlas and fonts are made at the first frame, when the window's GL context exists. A renderer
/// with an overlay step can call <see cref="UiRenderer.Draw()"/> there instead.</remarks>
public sealed class UiOverlayRenderer : IFrameRenderer, IDisposable
{
    private readonly IFrameRenderer scene;
    private readonly UiRenderer ui = new();

    /// <summary>Wraps <paramref name="scene"/>.</summary>
    public UiOverlayRenderer(IFrameRenderer scene) => this.scene = scene;

    /// <inheritdoc />
    public void Render()
    {
        scene.Render();
        ui.Draw();
    }

    /// <inheritdoc />
    public void Dispose() => ui.Dispose();
}
