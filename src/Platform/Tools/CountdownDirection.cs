namespace Emberfall.Platform.Tools;

/// <summary>Which way a <see cref="Countdown"/> moves its current time.</summary>
public enum CountdownDirection
{
    /// <summary>Up from <see cref="Countdown.CountdownFrom"/> to <see cref="Countdown.CountdownTo"/>.</summary>
    Ascending,

    /// <summary>Down from <see cref="Countdown.CountdownFrom"/> to <see cref="Countdown.CountdownTo"/>.</summary>
    Descending,
}
