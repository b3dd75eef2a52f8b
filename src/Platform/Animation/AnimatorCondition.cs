namespace Emberfall.Platform.Animation;

/// <summary>One condition of a transition; all of a transition's conditions must hold.</summary>
/// <param name="parameter">The parameter tested.</param>
/// <param name="mode">The test.</param>
/// <param name="threshold">The number compared with (float and int parameters).</param>
public sealed record AnimatorCondition(string parameter, AnimatorConditionMode mode, float threshold = 0f)
{
    internal int ParameterIndex { get; set; } = -1;
}
