/*
 * Drives coroutine bodies written as IEnumerator. Start runs a body at once up to its first wait,
 * and Advance turns the value it yields into a wait kind and a target list, which File records on
 * the routine. The Run methods hand their lists to RunList, which steps the routines that are due
 * and then compacts the list. A routine's own list and IsRunning fields decide whether an entry
 * counts, so StopAll and File need not remove entries in the middle of a pass.
 */
using System.Collections;

namespace Emberfall.Platform;

/// <summary>
/// Resumes routines at their points in the frame: the frame list after <c>Update</c>, the fixed list after each
/// physics step, the end-of-frame list at the end of the frame. Lists are filtered in place, so steady frames
/// do not allocate.
/// </summary>
internal sealed class RoutineScheduler(Engine engine)
{
    private readonly List<Routine> frame = new(256);
    private readonly List<Routine> fixedStep = new(32);
    private readonly List<Routine> endOfFrame = new(32);

    internal int RunningCount => frame.Count + fixedStep.Count + endOfFrame.Count;

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        (owner.routines ??= new List<Routine>(2)).Add(r);
        // Must follow the registration above, so that a StopAll called from the body's first step
        // finds this routine. The routine may already have finished when Start returns it.
        Advance(r);
        return r;
    }

    internal static void StopAll(Behaviour b)
    {
        var list = b.routines;
        if (list is null || list.Count == 0)
            return;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var r = list[i];
            r.IsRunning = false;
            // Makes RunList skip the entry still sitting in a scheduler list and drop it when that
            // pass compacts.
            r.list = RoutineList.None;
        }
        list.Clear();
    }

    internal void RunFrame() => RunList(frame, RoutineList.Frame);

    internal void RunFixed() => RunList(fixedStep, RoutineList.Fixed);

    internal void RunEndOfFrame() => RunList(endOfFrame, RoutineList.EndOfFrame);

    private void RunList(List<Routine> routines, RoutineList which)
    {
        // Fixing the count first leaves routines added during the pass for the next one; otherwise
        // routines that keep starting others could prolong the loop without end.
        var count = routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = routines[i];
            if (r.list != which || !r.IsRunning)
                continue;
            // The other two lists have no condition to test: reaching their point in the frame is
            // the whole wait.
            if (which == RoutineList.Frame && !Ready(r))
                continue;
            Advance(r);
        }
        // Keep, in order, the routines still waiting in this list (including those added during the pass).
        var write = 0;
        for (var read = 0; read < routines.Count; read++)
        {
            var r = routines[read];
            if (r.list == which && r.IsRunning)
                routines[write++] = r;
        }
        // With A, B, C where B has moved to another list, write ends at 2 and the last slot is
        // cut, leaving A, C.
        routines.RemoveRange(write, routines.Count - write);
    }

    private bool Ready(Routine r)
    {
        switch (r.wait)
        {
            case RoutineWait.NextFrame:
                return true;
            case RoutineWait.ScaledTime:
                // Reads the same raw field from which Advance computes wakeTime, so both sides use
                // one clock even inside a physics step.
                return engine.Time.time >= r.wakeTime;
            case RoutineWait.RealTime:
                return engine.Time.unscaledTime >= r.wakeTime;
            case RoutineWait.Until:
                return Check(r, ((WaitUntil)r.waitArgument!).Predicate, true);
            case RoutineWait.While:
                return Check(r, ((WaitWhile)r.waitArgument!).Predicate, false);
            case RoutineWait.Routine:
                // If the awaited routine ends earlier in this pass, the waiter resumes in it; if
                // it ends later, the waiter resumes in the next pass.
                return !((Routine)r.waitArgument!).IsRunning;
            default:
                return true;
        }
    }

    private static bool Check(Routine r, Func<bool> predicate, bool want)
    {
        try
        {
            return predicate() == want;
        }
        catch (Exception e)
        {
            Log.Exception(e, $"Routine condition on {Lifecycle.SafeName(r.Owner)}");
            r.Stop();
            return false;
        }
    }

    /// <summary>Runs the routine until its next wait and files it in the list that wait belongs to.</summary>
    private void Advance(Routine r)
    {
        while (r.IsRunning)
        {
            var top = r.stack[^1];
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                Log.Exception(e, $"Routine of {r.Owner.GetType().Name} on {Lifecycle.SafeName(r.Owner)}");
                r.Stop();
                return;
            }
            if (!r.IsRunning)
                return; // stopped (or its object switched off) from inside its own step
            if (!moved)
            {
                // A finished nested enumerator hands back to its parent within this same call, so
                // nesting adds no frame of delay.
                r.stack.RemoveAt(r.stack.Count - 1);
                if (r.stack.Count == 0)
                {
                    r.Stop();
                    return;
                }
                continue;
            }
            var current = top.Current;
            switch (current)
            {
                case null:
                    File(r, RoutineWait.NextFrame, RoutineList.Frame);
                    return;
                case WaitForSeconds w:
                    // At time 10 with a wait of 2, wakeTime is 12, and the first frame pass at 12
                    // or later resumes it. A wait of 0 still goes through the list instead of
                    // continuing here.
                    r.wakeTime = engine.Time.time + w.seconds;
                    File(r, RoutineWait.ScaledTime, RoutineList.Frame);
                    return;
                case WaitForSecondsRealtime w:
                    r.wakeTime = engine.Time.unscaledTime + w.seconds;
                    File(r, RoutineWait.RealTime, RoutineList.Frame);
                    return;
                case WaitForFixedUpdate:
                    File(r, RoutineWait.FixedStep, RoutineList.Fixed);
                    return;
                case WaitForEndOfFrame:
                    File(r, RoutineWait.EndOfFrame, RoutineList.EndOfFrame);
                    return;
                case WaitUntil u:
                    r.waitArgument = u;
                    // A condition already met costs no wait: the loop goes straight on to the next
                    // step.
                    if (Check(r, u.Predicate, true))
                        continue;
                    File(r, RoutineWait.Until, RoutineList.Frame);
                    return;
                case WaitWhile w:
                    r.waitArgument = w;
                    if (Check(r, w.Predicate, false))
                        continue;
                    File(r, RoutineWait.While, RoutineList.Frame);
                    return;
                case Routine other:
                    if (!other.IsRunning)
                        continue;
                    r.waitArgument = other;
                    File(r, RoutineWait.Routine, RoutineList.Frame);
                    return;
                case IEnumerator nested:
                    r.stack.Add(nested);
                    continue;
                default:
                    File(r, RoutineWait.NextFrame, RoutineList.Frame);
                    return;
            }
        }
    }

    private void File(Routine r, RoutineWait wait, RoutineList target)
    {
        r.wait = wait;
        // The wait is stored before this test because a routine can change its wait while staying
        // in one list. Returning here prevents a second entry, which would step it twice per pass.
        if (r.list == target)
            return;
        r.list = target;
        switch (target)
        {
            case RoutineList.Frame:
                frame.Add(r);
                break;
            case RoutineList.Fixed:
                fixedStep.Add(r);
                break;
            case RoutineList.EndOfFrame:
                endOfFrame.Add(r);
                break;
        }
    }
}
