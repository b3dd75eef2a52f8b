namespace Emberfall.Platform.Tweening;

/// <summary>How a tween with several loops repeats.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>Every other loop plays backwards.</summary>
    Yoyo,

    /// <summary>Each loop continues from where the last ended (tweeners only; sequences restart).</summary>
    Incremental,
}
