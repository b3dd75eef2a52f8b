namespace Emberfall.Platform.Services;

/// <summary>A local-notification package: one-shot and repeating notifications with small and large icons, and cancel all.</summary>
/// <remarks>Main thread only.</remarks>
public interface ILocalNotifications
{
    /// <summary>Prepares the package (asks for permission where the system needs it).</summary>
    void Initialize();

    /// <summary>Schedules a one-shot notification <paramref name="delay"/> from now; returns its id.</summary>
    int SendNotification(string title, string body, TimeSpan delay, string smallIcon, string largeIcon, string customData = "");

    /// <summary>Schedules a notification <paramref name="delay"/> from now, repeating every <paramref name="interval"/>; returns its id.</summary>
    int SendRepeatingNotification(string title, string body, TimeSpan delay, TimeSpan interval, string smallIcon, string largeIcon, string customData = "");

    /// <summary>Cancels every scheduled notification.</summary>
    void CancelAll();
}
