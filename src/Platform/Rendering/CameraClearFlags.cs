namespace Emberfall.Platform.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky: a vertical gradient from <see cref="RenderSettings.skyColor"/> to <see cref="RenderSettings.horizonColor"/>.</summary>
    Skybox = 1,

    /// <summary>Colour and depth, with <see cref="Camera.backgroundColor"/>.</summary>
    SolidColor = 2,

    /// <summary>Depth only: draws over what earlier cameras drew.</summary>
    Depth = 3,

    /// <summary>Nothing.</summary>
    Nothing = 4,
}
