namespace Emberfall.Platform.Tweening;

/// <summary>A tween of one value from a start (read when it starts) to an end, through a getter and a setter.</summary>
/// <remarks>The start value is read on the tween's first update after its delay, or when a sequence first
/// reaches it, so tweens appended one after the other continue from where the previous one ended.</remarks>
public abstract class Tweener : Tween
{
    internal bool isRelative;
    internal bool isFrom;
    internal bool snapping;

    /// <summary>True when the end value is an offset from the start value.</summary>
    public bool IsRelative => isRelative;

    /// <summary>True when the tween runs from the given value to the current one.</summary>
    public bool IsFrom => isFrom;

    internal override void Reset()
    {
        base.Reset();
        isRelative = isFrom = snapping = false;
    }

    /// <summary>Makes the tween a "from" tween: it jumps to the given value now and runs back to the current one.</summary>
    internal abstract void MakeFrom(bool relative);
}
