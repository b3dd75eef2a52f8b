using Emberfall.Platform;
using Emberfall.Platform.Input;
using HB.Game.Combat;

namespace HB.Game.Scenes.Dev;

/// <summary>
/// Developer control of the day clock (a developer run only): <see cref="NextPhaseKey"/> moves the time of day to the
/// first segment of the next phase, so its change, fade and freeze follow as they would; a clock that has not started
/// (mission 8 or below) is started first.
/// </summary>
/// <remarks>Checks its key every frame.</remarks>
public sealed class DevDayClock : Behaviour
{
    /// <summary>The key that jumps to the next phase.</summary>
    public const KeyCode NextPhaseKey = KeyCode.F7;

    /// <summary>Creates the control.</summary>
    public static DevDayClock Create() => new GameObject(nameof(DevDayClock)).AddComponent<DevDayClock>();

    /// <summary>Moves the clock to the first segment of the phase after the current one (the next day's first
    /// segment after the night).</summary>
    public static void NextPhase(SurvivalTimeManager clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        clock.Load();
        var from = clock.currentSegmentIndex;
        for (var i = from + 1; i < clock.segments.Count; i++)
        {
            if (clock.segments[i] != clock.currentPhase)
            {
                clock.currentDayTime = i * SurvivalTimeManager.SegmentDuration;
                return;
            }
        }
        // Night is the day's last phase: the next frame begins a new day.
        clock.currentDayTime = SurvivalTimeManager.DayDuration - 0.001f;
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (Input.GetKeyDown(NextPhaseKey) && SurvivalTimeManager.Current is { } clock)
            NextPhase(clock);
    }
}
