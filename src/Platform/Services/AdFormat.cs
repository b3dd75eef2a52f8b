namespace Emberfall.Platform.Services;

/// <summary>The kinds of ad the mediation SDK serves.</summary>
public enum AdFormat
{
    /// <summary>A full-screen ad between moments of play.</summary>
    Interstitial,

    /// <summary>A full-screen ad watched for a reward.</summary>
    Rewarded,

    /// <summary>A strip at the edge of the screen.</summary>
    Banner,

    /// <summary>A full-screen ad when the app starts or returns from the background.</summary>
    AppOpen,
}
