namespace Emberfall.Platform;

/// <summary>The device's wall clock. Injected so tests can set and move it.</summary>
/// <remarks>Read whenever the game asks for the date or time; never cached by the engine.</remarks>
public interface IClock
{
    /// <summary>The device's local date and time.</summary>
    DateTime Now { get; }

    /// <summary>The current UTC date and time.</summary>
    DateTime UtcNow { get; }
}
