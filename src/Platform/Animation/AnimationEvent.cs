namespace Emberfall.Platform.Animation;

/// <summary>
/// A call a clip makes at one time: the method <see cref="functionName"/> on the components of the
/// animated object, with no argument or one of the parameters (chosen by the method's signature).
/// </summary>
/// <remarks>Delivered by the animator system in the frame's animator pass, once each time the clip's time crosses it.</remarks>
public sealed class AnimationEvent
{
    /// <summary>Clip time in seconds.</summary>
    public float time { get; set; }

    /// <summary>Name of the method to call.</summary>
    public string functionName { get; set; } = string.Empty;

    /// <summary>Argument for a method that takes a string.</summary>
    public string? stringParameter { get; set; }

    /// <summary>Argument for a method that takes a float.</summary>
    public float floatParameter { get; set; }

    /// <summary>Argument for a method that takes an int.</summary>
    public int intParameter { get; set; }
}
