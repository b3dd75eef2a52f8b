using System.Numerics;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.UI;

namespace Tessel;

/// <summary>World points in canvas coordinates.</summary>
public static class CanvasExtensions
{
    /// <summary>
    /// Where <paramref name="world_position"/> appears on the canvas, relative to the canvas centre, seen by
    /// <paramref name="camera"/> (the main camera when null). Zero when there is no camera.
    /// </summary>
#pragma warning disable CA1707 // The framework's own parameter name.
    public static Vector2 WorldToCanvas(this Canvas canvas, Vector3 world_position, Camera? camera = null)
#pragma warning restore CA1707
    {
        camera ??= Camera.main;
        if (camera is null)
            return Vector2.Zero;
        var v = camera.WorldToViewportPoint(world_position);
        var s = canvas.rectTransform.sizeDelta;
        return new Vector2(v.X * s.X - s.X * 0.5f, v.Y * s.Y - s.Y * 0.5f);
    }
}
