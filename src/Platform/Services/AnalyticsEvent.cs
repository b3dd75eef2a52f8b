namespace Emberfall.Platform.Services;

/// <summary>One reported analytics event: its name and its parameters in the order the sender gave them.</summary>
/// <param name="Name">The event name.</param>
/// <param name="Parameters">The parameters, in order.</param>
/// <param name="UtcTime">When it was reported.</param>
public sealed record AnalyticsEvent(string Name, IReadOnlyList<KeyValuePair<string, object?>> Parameters, DateTime UtcTime);
