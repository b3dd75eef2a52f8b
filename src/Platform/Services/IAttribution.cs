namespace Emberfall.Platform.Services;

/// <summary>An attribution SDK: started once with an app token and an environment; it receives ad-revenue records.</summary>
/// <remarks>Main thread only.</remarks>
public interface IAttribution
{
    /// <summary>True once <see cref="Start"/> accepted a configuration.</summary>
    bool IsStarted { get; }

    /// <summary>Starts the SDK. An empty token is refused with a log line; a second start is ignored.</summary>
    void Start(AttributionConfig config);

    /// <summary>Sends one ad-revenue record; before the start it goes nowhere.</summary>
    void TrackAdRevenue(AdRevenue revenue);
}
