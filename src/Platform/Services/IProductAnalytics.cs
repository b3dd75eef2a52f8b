namespace Emberfall.Platform.Services;

/// <summary>A product-analytics SDK: events with ordered parameters, user-profile attributes, and a buffer that is flushed.</summary>
/// <remarks>Main thread only. Reports are buffered until <see cref="SendEventsBuffer"/>.</remarks>
public interface IProductAnalytics
{
    /// <summary>Reports one event; the parameters keep the order in which <paramref name="parameters"/> lists them.</summary>
    void ReportEvent(string eventName, IEnumerable<KeyValuePair<string, object?>>? parameters = null);

    /// <summary>Reports a user profile made of <paramref name="attributes"/>.</summary>
    void ReportUserProfile(IEnumerable<ProfileAttribute> attributes);

    /// <summary>Sends every buffered report.</summary>
    void SendEventsBuffer();
}
