namespace Emberfall.Platform.Animation;

/// <summary>The kind of an animator parameter.</summary>
public enum AnimatorControllerParameterType
{
    /// <summary>A float (blend values, speeds).</summary>
    Float = 1,

    /// <summary>An int (ids).</summary>
    Int = 3,

    /// <summary>A bool (states held while true).</summary>
    Bool = 4,

    /// <summary>A bool that a transition using it resets when taken.</summary>
    Trigger = 9,
}
