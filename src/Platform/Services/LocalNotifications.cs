/*
 * Both send methods pass through Schedule, which checks the settings, builds the record, stores it
 * and returns its id; 0 means the request was refused. Records leave the list only through
 * CancelAll, so one whose fire time has passed stays listed. The list and the id counter have no
 * lock, so calls must stay on one thread.
 */
using System.Globalization;

namespace Emberfall.Platform.Services;

/// <summary>The desktop stand-in of the local-notification package: notifications are logged and listed in
/// <see cref="Scheduled"/>, never shown.</summary>
/// <remarks>Main thread only. Times come from <see cref="Clock"/>.</remarks>
public sealed class LocalNotifications : ILocalNotifications
{
    private readonly List<LocalNotification> scheduled = [];
    /// <summary>
    /// Starts at 1 so that the first ids cannot be mistaken for the 0 of a refusal; CancelAll does
    /// not reset it.
    /// </summary>
    private int nextId = 1;

    /// <summary>A stand-in with <paramref name="settings"/> (defaults when null).</summary>
    public LocalNotifications(NotificationSettings? settings = null) => Settings = settings ?? new NotificationSettings();

    /// <summary>The behaviour of this stand-in.</summary>
    public NotificationSettings Settings { get; }

    /// <summary>The notifications scheduled and not cancelled, in order.</summary>
    public IReadOnlyList<LocalNotification> Scheduled => scheduled;

    /// <summary>True after <see cref="Initialize"/>.</summary>
    public bool IsInitialized { get; private set; }

    /// <inheritdoc />
    public void Initialize()
    {
        IsInitialized = true;
        Log.Info("Notifications: ready.");
    }

    /// <inheritdoc />
    public int SendNotification(string title, string body, TimeSpan delay, string smallIcon, string largeIcon, string customData = "")
        => Schedule(title, body, delay, null, smallIcon, largeIcon, customData);

    /// <inheritdoc />
    public int SendRepeatingNotification(string title, string body, TimeSpan delay, TimeSpan interval, string smallIcon, string largeIcon, string customData = "")
    {
        // Checked before Schedule, so a refused interval uses up no id.
        if (interval <= TimeSpan.Zero)
        {
            Log.Warning($"Notifications: repeating \"{title}\" needs an interval above zero; refused.");
            return 0;
        }
        return Schedule(title, body, delay, interval, smallIcon, largeIcon, customData);
    }

    /// <inheritdoc />
    public void CancelAll()
    {
        if (scheduled.Count > 0)
            Log.Info($"Notifications: cancelled {scheduled.Count.ToString(CultureInfo.InvariantCulture)}.");
        scheduled.Clear();
    }

    private int Schedule(string title, string body, TimeSpan delay, TimeSpan? interval, string smallIcon, string largeIcon, string customData)
    {
        if (!Settings.Allowed)
        {
            Log.Info($"Notifications: \"{title}\" refused (notifications are not allowed).");
            return 0;
        }
        // A negative delay counts as zero: at 12:00, minus five minutes gives 12:00 and 90 seconds
        // gives 12:01:30. Null texts become empty, so the stored record holds no null text.
        var n = new LocalNotification(nextId++, title ?? string.Empty, body ?? string.Empty, Clock.UtcNow + (delay < TimeSpan.Zero ? TimeSpan.Zero : delay),
            interval, smallIcon ?? string.Empty, largeIcon ?? string.Empty, customData ?? string.Empty);
        scheduled.Add(n);
        // The "c" format reads the same in every culture, for example 1.00:00:00 for one day; a
        // one-shot adds nothing.
        var repeat = interval is { } i ? " every " + i.ToString("c", CultureInfo.InvariantCulture) : string.Empty;
        Log.Info($"Notifications: \"{n.Title}\" at {n.FireTimeUtc.ToString("u", CultureInfo.InvariantCulture)}{repeat} ({n.SmallIcon}, {n.LargeIcon}): {n.Body}");
        return n.Id;
    }
}
