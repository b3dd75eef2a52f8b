namespace Emberfall.Platform.Services;

/// <summary>Why a load or a display failed.</summary>
public enum AdErrorCode
{
    /// <summary>No cause known.</summary>
    Unknown,

    /// <summary>No ad network had an ad to give.</summary>
    NoFill,

    /// <summary>The network could not be reached.</summary>
    NoNetwork,

    /// <summary>The ad could not be shown.</summary>
    FullscreenAdDisplayFailed,

    /// <summary>The show was asked for before an ad was ready.</summary>
    AdNotReady,
}

/// <summary>The error of a failed load or display.</summary>
/// <param name="Code">The error code.</param>
/// <param name="Message">A text for the log.</param>
public sealed record AdErrorInfo(AdErrorCode Code, string Message);
