namespace Emberfall.Platform.Tweening;

/// <summary>Controls that return the tween for chaining, and a routine wait for a tween's end.</summary>
public static class TweenExtensions
{
    /// <summary>Pauses the tween (runs <see cref="Tween.onPause"/> if it was playing).</summary>
    public static T Pause<T>(this T t) where T : Tween
    {
        t.PauseInternal();
        return t;
    }

    /// <summary>Plays a paused tween (runs <see cref="Tween.onPlay"/> when it had already started).</summary>
    public static T Play<T>(this T t) where T : Tween
    {
        t.PlayInternal();
        return t;
    }

    /// <summary>A routine wait that ends when the tween completes or is killed: <c>yield return tween.WaitForCompletion();</c></summary>
    public static WaitUntil WaitForCompletion(this Tween t) => new(() => !t.active || t.isComplete);

    /// <summary>A routine wait that ends when the tween is killed.</summary>
    public static WaitUntil WaitForKill(this Tween t) => new(() => !t.active);
}
