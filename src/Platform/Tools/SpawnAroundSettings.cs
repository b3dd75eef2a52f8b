namespace Emberfall.Platform.Tools;

/// <summary>How <see cref="SpawnAround"/> picks a position around a point.</summary>
[Serializable]
public sealed class SpawnAroundSettings
{
    /// <summary>Circle (horizontal ring) or sphere (shell).</summary>
    public SpawnAroundShape Shape = SpawnAroundShape.Circle;

    /// <summary>The nearest a position may be to the centre.</summary>
    public float MinimumDistance = 1f;

    /// <summary>The farthest a position may be from the centre.</summary>
    public float MaximumDistance = 2f;

    /// <summary>Drop the position onto the ground with a ray cast straight down.</summary>
    public bool SnapToGround;

    /// <summary>The layers that count as ground.</summary>
    public LayerMask GroundLayerMask = LayerMask.Everything;

    /// <summary>How far above the picked position the ground ray starts.</summary>
    public float GroundRayHeight = 5f;

    /// <summary>How far down the ground ray reaches from its start.</summary>
    public float GroundRayLength = 20f;
}
