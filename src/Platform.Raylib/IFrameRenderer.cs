namespace Emberfall.Platform.Raylib;

/// <summary>Draws one frame of the game into the window.</summary>
/// <remarks>Called once per frame between the window's begin and end of drawing, after the host stepped.</remarks>
public interface IFrameRenderer
{
    /// <summary>Draws the current state of the game.</summary>
    void Render();
}
