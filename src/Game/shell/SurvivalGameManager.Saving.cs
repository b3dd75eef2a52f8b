using System.Collections;
using Emberfall.Platform;
using Emberfall.Platform.Tools;
using Tessel;

namespace HB.Game.Managers;

public sealed partial class SurvivalGameManager
{
    public const string SaveEvent = "Save";

    /// <summary>Game seconds from the first frame to the first timed save.</summary>
    public const float FirstAutoSaveDelay = 10f;

    /// <summary>Game seconds between timed saves.</summary>
    public const float AutoSaveInterval = 5f;

    /// <summary>Real seconds that must pass between two raises when the local clock reads earlier than the last stamp.</summary>
    public const float SaveGapWhenClockMovedBack = 2f;

    static SurvivalGameManager() => HB.Game.ProcessState.Join(typeof(SurvivalGameManager), ResetState);

    private static long _lastTimeSave;

    // When the local clock jumps back (time zone, daylight saving) its whole seconds cannot tell how long ago the
    // last raise was, so the engine's real time of that raise keeps the gap instead.
    private static double lastSaveRealtime = double.NegativeInfinity;

    /// <summary>
    /// Whole seconds of the device's local clock since 1970 at the latest raise of "Save"; 0 at process start.
    /// The map build areas and builder characters set it when they raise "Save" themselves.
    /// </summary>
    public static long lastTimeSave
    {
        get => _lastTimeSave;
        set
        {
            _lastTimeSave = value;
            lastSaveRealtime = Time.realtimeSinceStartup;
        }
    }

    private void StartAutoSave() => StartCoroutine(AutoSaveTimer());

    // Game time: the timer stands still while the time scale is 0.
    private IEnumerator AutoSaveTimer()
    {
        yield return new WaitForSeconds(FirstAutoSaveDelay);
        // One wait for every round, so a steady game makes no garbage every five seconds.
        var interval = new WaitForSeconds(AutoSaveInterval);
        while (true)
        {
            AutoSave();
            yield return interval;
        }
    }

    /// <summary>The timer's raise of "Save" (gated like every other).</summary>
    public void AutoSave() => RaiseSave();

    protected override void OnApplicationPause(bool paused) => RaiseSave();

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused)
            RaiseSave();
    }

    /// <summary>Raises "Save" unless the inventories have not loaded yet or the previous raise is too recent.</summary>
    public void RaiseSave()
    {
        if (!isInventoryLoaded)
            return;
        if (!PassSaveGate(Utilities.TotalSeconds(Clock.Now), Time.realtimeSinceStartup))
            return;
        GameEvent.Trigger(SaveEvent);
    }

    /// <summary>
    /// True (and the stamp moves to <paramref name="now"/>) when the local clock's whole seconds are more than 1
    /// ahead of the stamp; when the clock reads earlier than the stamp, when at least
    /// <see cref="SaveGapWhenClockMovedBack"/> real seconds passed since the stamp was set.
    /// </summary>
    internal static bool PassSaveGate(long now, double realtime)
    {
        bool pass;
        if (now >= _lastTimeSave)
            pass = now - _lastTimeSave > 1;
        else
            pass = realtime < lastSaveRealtime || realtime - lastSaveRealtime >= SaveGapWhenClockMovedBack;
        if (!pass)
            return false;
        _lastTimeSave = now;
        lastSaveRealtime = realtime;
        return true;
    }

    // The process-wide part of the manager: the save gate's stamps and the build-notification check.
    private static void ResetState()
    {
        _lastTimeSave = 0;
        lastSaveRealtime = double.NegativeInfinity;
        CheckBuildNotif = DefaultBuildNotif;
    }
}
