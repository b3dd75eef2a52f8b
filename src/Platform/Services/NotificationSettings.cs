namespace Emberfall.Platform.Services;

/// <summary>How the local-notification stand-in behaves.</summary>
public sealed record NotificationSettings
{
    /// <summary>When false the system refuses notifications: nothing is scheduled (logged).</summary>
    public bool Allowed { get; init; } = true;
}
