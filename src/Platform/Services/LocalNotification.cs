namespace Emberfall.Platform.Services;

/// <summary>One scheduled local notification.</summary>
/// <param name="Id">The id the package gave it.</param>
/// <param name="Title">Its title.</param>
/// <param name="Body">Its text.</param>
/// <param name="FireTimeUtc">When it first shows (UTC).</param>
/// <param name="RepeatInterval">How often it repeats after that, or null for a one-shot.</param>
/// <param name="SmallIcon">The name of its small icon.</param>
/// <param name="LargeIcon">The name of its large icon.</param>
/// <param name="CustomData">The text handed back when the player opens it.</param>
public sealed record LocalNotification(int Id, string Title, string Body, DateTime FireTimeUtc, TimeSpan? RepeatInterval, string SmallIcon, string LargeIcon, string CustomData);
