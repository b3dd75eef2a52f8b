namespace Emberfall.Platform.Tools;

/// <summary>Which clock a tool follows.</summary>
public enum TimeMode
{
    /// <summary>Scaled time: stops at time scale 0.</summary>
    Scaled,

    /// <summary>Real time: goes on at time scale 0 (pause panels).</summary>
    Unscaled,
}
