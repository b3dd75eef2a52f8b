namespace Emberfall.Platform.Services;

/// <summary>The outcome of the last fetch.</summary>
public enum LastFetchStatus
{
    /// <summary>No fetch has finished yet (or one is running).</summary>
    Pending,

    /// <summary>The last fetch succeeded.</summary>
    Success,

    /// <summary>The last fetch failed.</summary>
    Failure,
}

/// <summary>Why the last fetch failed.</summary>
public enum FetchFailureReason
{
    /// <summary>No failure, or no known cause.</summary>
    Unknown,

    /// <summary>Too many fetches: the service refuses until <see cref="FetchInfo.ThrottledEndTime"/>.</summary>
    Throttled,

    /// <summary>The fetch failed (no answer, a bad answer, a time-out).</summary>
    Error,
}

/// <summary>The service's record of the last fetch.</summary>
/// <param name="LastFetchStatus">Its outcome.</param>
/// <param name="LastFetchFailureReason">Why it failed.</param>
/// <param name="FetchTime">When the last successful fetch finished (UTC), or the minimum time.</param>
/// <param name="ThrottledEndTime">Until when fetches are refused (UTC).</param>
public sealed record FetchInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, DateTime FetchTime, DateTime ThrottledEndTime);
