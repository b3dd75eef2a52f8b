namespace Emberfall.Platform.Tweening;

/// <summary>In which pass of the frame a tween advances.</summary>
public enum UpdateType
{
    /// <summary>After <c>Update</c> and the routines, before the animators.</summary>
    Normal,

    /// <summary>After <c>LateUpdate</c>.</summary>
    Late,

    /// <summary>After each physics step, by the step length.</summary>
    Fixed,
}
