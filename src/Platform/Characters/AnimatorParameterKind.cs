namespace Emberfall.Platform.Characters;

/// <summary>The kind of an animator parameter a module drives.</summary>
public enum AnimatorParameterKind
{
    /// <summary>A number.</summary>
    Float = 1,

    /// <summary>A whole number.</summary>
    Int = 3,

    /// <summary>A switch.</summary>
    Bool = 4,

    /// <summary>A one-shot signal, consumed by the transition it fires.</summary>
    Trigger = 9,
}
