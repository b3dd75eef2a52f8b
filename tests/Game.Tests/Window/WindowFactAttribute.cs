namespace Emberfall.Game.Tests.Window;

/// <summary>A test that opens the app's window; skipped, with the reason, when no screen can be had.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (AppProcess.WhyNoWindow is { } reason)
            Skip = reason;
    }
}
