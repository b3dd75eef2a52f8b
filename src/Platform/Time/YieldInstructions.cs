namespace Emberfall.Platform;

/// <summary>Yield from a routine to wait <see cref="seconds"/> of scaled time (stands still at time scale 0).</summary>
/// <remarks>The wait is measured from the moment of the yield, so one instance can be cached and yielded again.</remarks>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The length of the wait.</summary>
    public float seconds { get; set; } = seconds;
}

/// <summary>Yield from a routine to wait <see cref="seconds"/> of real time (goes on at time scale 0).</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    /// <summary>The length of the wait.</summary>
    public float seconds { get; set; } = seconds;
}

/// <summary>Yield from a routine to resume right after the next physics step's <c>FixedUpdate</c> calls.</summary>
public sealed class WaitForFixedUpdate
{
    /// <summary>A shared instance (the instruction has no state).</summary>
    public static readonly WaitForFixedUpdate Instance = new();
}

/// <summary>Yield from a routine to resume at the end of the current frame, after <c>LateUpdate</c>.</summary>
public sealed class WaitForEndOfFrame
{
    /// <summary>A shared instance (the instruction has no state).</summary>
    public static readonly WaitForEndOfFrame Instance = new();
}

/// <summary>Yield from a routine to resume in the first frame in which the predicate is true (checked once per frame, also at time scale 0).</summary>
public sealed class WaitUntil(Func<bool> predicate)
{
    internal Func<bool> Predicate { get; } = predicate;
}

/// <summary>Yield from a routine to resume in the first frame in which the predicate is false (checked once per frame).</summary>
public sealed class WaitWhile(Func<bool> predicate)
{
    internal Func<bool> Predicate { get; } = predicate;
}
