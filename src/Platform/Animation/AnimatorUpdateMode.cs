namespace Emberfall.Platform.Animation;

/// <summary>Which clock advances an animator or a legacy clip player.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled time: stops at time scale 0.</summary>
    Normal = 0,

    /// <summary>Real time: runs on at time scale 0 (interface animations of pause panels).</summary>
    UnscaledTime = 2,
}
