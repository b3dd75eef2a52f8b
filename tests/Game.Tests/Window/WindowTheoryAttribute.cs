namespace Emberfall.Game.Tests.Window;

/// <summary>A table of window tests; skipped, with the reason, when no screen can be had.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (AppProcess.WhyNoWindow is { } reason)
            Skip = reason;
    }
}
