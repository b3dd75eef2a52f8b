using System.Numerics;

namespace Emberfall.Platform.Input;

/// <summary>One finger on the screen this frame. Positions are pixels from the bottom-left corner.</summary>
public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase, int tapCount = 1)
{
    /// <summary>Real seconds since the previous frame (the time the delta covers).</summary>
    public float deltaTime { get; init; }

    /// <summary>Where the touch began.</summary>
    public Vector2 rawPosition { get; init; }
}
