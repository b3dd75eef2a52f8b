namespace Emberfall.Platform.Tweening;

/// <summary>Writes the value a tween animates (called on every update of the tween).</summary>
public delegate void TweenSetter<in T>(T pNewValue);
