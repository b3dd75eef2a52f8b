using System.Collections;

namespace Emberfall.Platform;

/// <summary>
/// A running routine: an enumerator resumed by the frame loop. What it yields decides when it resumes:
/// <c>null</c> next frame; <see cref="WaitForSeconds"/> after scaled seconds; <see cref="WaitForSecondsRealtime"/>
/// after real seconds; <see cref="WaitForFixedUpdate"/> after the next physics step; <see cref="WaitForEndOfFrame"/>
/// at the end of the frame; <see cref="WaitUntil"/>/<see cref="WaitWhile"/> on a condition; another
/// <see cref="IEnumerator"/> runs nested (at once) and the outer one resumes when it ends; another
/// <see cref="Routine"/> is waited for.
/// </summary>
/// <remarks>Routines resume in the update phase (after every <c>Update</c>) in the order they were started.
/// A routine ends when its enumerator ends, when <see cref="Stop"/> is called, or when its owner's object is
/// switched off or destroyed; it is never resumed after that.</remarks>
public sealed class Routine
{
    internal readonly List<IEnumerator> stack = new(2);
    internal RoutineWait wait;
    internal double wakeTime;
    internal object? waitArgument;
    internal RoutineList list;

    internal Routine(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        stack.Add(body);
    }

    /// <summary>The behaviour that owns the routine.</summary>
    public Behaviour Owner { get; }

    /// <summary>True until the routine ends or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    /// <summary>Ends the routine; it will not resume. Safe to call more than once.</summary>
    public void Stop()
    {
        if (!IsRunning)
            return;
        IsRunning = false;
        list = RoutineList.None;
        Owner.routines?.Remove(this);
    }
}

internal enum RoutineWait
{
    NextFrame,
    ScaledTime,
    RealTime,
    Until,
    While,
    Routine,
    FixedStep,
    EndOfFrame,
}

internal enum RoutineList
{
    None,
    Frame,
    Fixed,
    EndOfFrame,
}
