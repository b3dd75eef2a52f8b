namespace Emberfall.Platform.Tweening;

/// <summary>Which callbacks a move of a tween's timeline runs.</summary>
internal enum UpdateMode
{
    /// <summary>A normal update: every callback it crosses.</summary>
    Update,

    /// <summary>A jump (complete, goto): update and completion callbacks only; a sequence's own callback steps and loop callbacks are skipped.</summary>
    Goto,

    /// <summary>A rewind: no callbacks at all.</summary>
    Silent,
}
