namespace HB.Game.World;

/// <summary>One scenery model or a small prop: a model by resource path, where it stands, its turn and scale,
/// and the obstacle that walking keeps clear of (props have none).</summary>
public sealed class IslandProp
{
    /// <summary>The model's resource path ("models/Tree").</summary>
    public string model { get; set; } = string.Empty;

    /// <summary>The foot of the model on the ground, [x, y, z].</summary>
    public float[] position { get; set; } = [0, 0, 0];

    /// <summary>Turn about the vertical, degrees.</summary>
    public float yaw { get; set; }

    /// <summary>Uniform scale.</summary>
    public float scale { get; set; } = 1f;

    /// <summary>Radius of the obstacle it makes for walking, metres.</summary>
    public float obstacleRadius { get; set; }

    /// <summary>Or, for long ones (fences, hedges, fallen trunks), the obstacle's footprint [x, z] in the model's
    /// own axes before its turn; null for none.</summary>
    public float[]? obstacleSize { get; set; }
}
