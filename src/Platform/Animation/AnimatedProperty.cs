namespace Emberfall.Platform.Animation;

/// <summary>The transform channel a clip curve drives; in JSON written as "localPosition.x" and so on.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position x.</summary>
    LocalPositionX,

    /// <summary>Local position y.</summary>
    LocalPositionY,

    /// <summary>Local position z.</summary>
    LocalPositionZ,

    /// <summary>Local Euler angle x (degrees).</summary>
    LocalEulerAnglesX,

    /// <summary>Local Euler angle y (degrees).</summary>
    LocalEulerAnglesY,

    /// <summary>Local Euler angle z (degrees).</summary>
    LocalEulerAnglesZ,

    /// <summary>Local scale x.</summary>
    LocalScaleX,

    /// <summary>Local scale y.</summary>
    LocalScaleY,

    /// <summary>Local scale z.</summary>
    LocalScaleZ,
}
