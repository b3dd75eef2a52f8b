namespace Emberfall.Platform.Tweening;

/// <summary>A tween callback without arguments.</summary>
public delegate void TweenCallback();
