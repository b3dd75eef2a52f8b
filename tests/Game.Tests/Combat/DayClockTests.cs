/*
 * Runs the survival clock in a hosted game and checks the events it raises, the day and time it
 * loads and saves, and the light it sets. StartClock fills the stores, builds the clock with its
 * lights and splits, and subscribes to its events before the first frame. Each event becomes a
 * line of text in heard, so the order across different events can be compared as one list. The
 * tests then step the host, often after setting currentDayTime just short of a boundary, which
 * saves playing a whole day.
 */
using Emberfall.Platform;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Tools;
using HB.Game.Combat;
using HB.Game.Managers;
using HB.Game.Missions;
using Hearthbound.Scripts;

namespace Emberfall.Game.Tests.Combat;

/// <summary>
/// The day clock: the segments of each day by its split, the split turning every third day, the start past mission 8
/// (at once or when the chain gets there), the stored day and time (missing or damaged values start at 0), the light
/// at load and the fades between the presets, one at a time, and the next day at once.
/// </summary>
public sealed class DayClockTests : IDisposable
{
    private readonly GameFixture fx = new();
    private readonly List<string> heard = [];
    private SurvivalTimeManager clock = null!;
    private Light sun = null!;

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// The sun's intensity differs in each preset (0.8, 0.7 and 0.2), so one reading tells which
    /// preset is in force.
    /// </summary>
    private static readonly LightingData Presets = new()
    {
        dayLightIntensity = 0.8f, dayLightAmbientIntensity = 1f, dayLightColor = new Color(1f, 0.96f, 0.86f),
        duskLightIntensity = 0.7f, duskLightAmbientIntensity = 0.8f,
        nightLightIntensity = 0.2f, nightLightAmbientIntensity = 0.5f, nightLightColor = new Color(0.4f, 0.5f, 1f),
        daySkyColor = new Color(0.7f, 0.9f, 1f), duskSkyColor = new Color(1f, 0.6f, 0.5f), nightSkyColor = new Color(0.05f, 0.05f, 0.15f),
    };

    // The stores as a start finds them, then the clock with its lights; it starts three frames later.
    private void StartClock(int mission, DailyRatio[] splits, int? day = null, float? time = null, Action? store = null)
    {
        // The stores are filled before the clock exists, because it takes its day and time from
        // them when it loads. A null day or time leaves its key unwritten, and store can write
        // values of the wrong type.
        GameSave.SetInt(SaveKey.CurrentMissionIndex, mission);
        SurvivalGameSave.LoadData();
        if (day is { } d)
            SurvivalGameSave.Save(SurvivalTimeManager.DayKey, d, false);
        if (time is { } t)
            SurvivalGameSave.Save(SurvivalTimeManager.DayTimeKey, t, false);
        store?.Invoke();
        _ = MissionManager.Instance;
        sun = new GameObject("Sun").AddComponent<Light>();
        sun.type = LightType.Directional;
        // The same as the day preset's intensity, so a start in daylight leaves the sun at this
        // value.
        sun.intensity = 0.8f;
        clock = new GameObject("Clock").AddComponent<SurvivalTimeManager>();
        clock.directionLight = sun;
        clock.nightLight = new GameObject("NightLight").AddComponent<Light>();
        clock.nightLight.gameObject.SetActive(false);
        clock.lightingData = Presets;
        clock.dailySegmentRatio = new DailySegmentRatio { dayCircle = 480f, dailyRatios = [.. splits] };
        // The time is cut to whole seconds, so a change on a frame slightly past its boundary, say
        // at 300.2, still reads 300.
        clock.PhaseChanged += p => heard.Add($"{clock.currentDay}/{(int)clock.currentDayTime}:{p}");
        clock.DayChanged += () => heard.Add($"day {clock.currentDay}");
        clock.DataLoaded += () => heard.Add("loaded");
        fx.Host.RunFrames(4);
    }

    /// <summary>
    /// The arguments are numbers of segments, not seconds. 10, 2 and 4 make 16 segments of 480 / 16
    /// = 30 s, so dusk begins at 300 and night at 360; 8, 3 and 5 also make 16 and put them at 240
    /// and 330.
    /// </summary>
    private static DailyRatio Split(int day, int dusk, int night) => new() { day = day, dusk = dusk, night = night };

    [Fact]
    public void Six_days_run_their_phases_by_the_split_that_turns_every_third_day()
    {
        StartClock(9, [Split(10, 2, 4), Split(8, 3, 5)]);
        Assert.Equal(["loaded"], heard);

        // Quarter-second frames: each change lands on the first frame of its segment.
        for (var i = 0; i < 6 * 480 * 4 - 20; i++)
            fx.Host.Step(0.25f);

        // Six days are 11520 quarter-second frames; stopping 20 frames short leaves out the last 5
        // s, so no day 6 is heard. Days 0 to 2 use the first split and days 3 to 5 the second. A
        // new day is announced before its Day phase.
        Assert.Equal(
        [
            "loaded",
            "0/300:Dusk", "0/360:Night", "day 1", "1/0:Day",
            "1/300:Dusk", "1/360:Night", "day 2", "2/0:Day",
            "2/300:Dusk", "2/360:Night", "day 3", "3/0:Day",
            "3/240:Dusk", "3/330:Night", "day 4", "4/0:Day",
            "4/240:Dusk", "4/330:Night", "day 5", "5/0:Day",
            "5/240:Dusk", "5/330:Night",
        ], heard);
    }

    [Fact]
    public void A_first_start_past_mission_8_begins_day_0_in_daylight_without_a_phase_change_and_below_it_waits_for_the_chain()
    {
        // Mission 8 is still too early: the clock neither loads nor moves, even after a second of
        // frames.
        StartClock(8, [Split(10, 2, 4)]);
        fx.Host.RunSeconds(1f);
        Assert.False(clock.isDataLoaded);
        Assert.Equal(0f, clock.currentDayTime);

        // The clock loads within this call, as no frame runs between it and the asserts below.
        MissionManager.Instance!.NextMission();

        Assert.True(clock.isDataLoaded);
        Assert.Equal((0, 0f, Phase.Day), (clock.currentDay, clock.currentDayTime, clock.currentPhase));
        Assert.Equal(["loaded"], heard);
        Assert.Equal(0.8f, sun.intensity);
    }

    [Fact]
    public void Loading_in_the_night_takes_the_night_light_at_once_without_a_phase_change()
    {
        StartClock(12, [Split(8, 2, 6)], day: 2, time: 400f);

        // 400 / 30 is 13.3, hence segment 13, counted from 0. Eight day and two dusk segments put
        // the start of the night at segment 10, or 300 s.
        Assert.Equal((2, 13, Phase.Night), (clock.currentDay, clock.currentSegmentIndex, clock.currentPhase));
        Assert.Equal(["loaded"], heard);
        // Compared without tolerance: a fade begun at the start would still be under way after
        // these few frames.
        Assert.Equal(Presets.nightLightIntensity, sun.intensity);
        Assert.Equal(Presets.nightLightColor, sun.color);
        Assert.Equal(Presets.nightLightAmbientIntensity, RenderSettings.ambientIntensity);
        Assert.Equal(Presets.nightSkyColor, RenderSettings.fogColor);
        Assert.True(clock.nightLight!.gameObject.activeSelf);
        Assert.Equal(SurvivalTimeManager.NightLightIntensity, clock.nightLight.intensity);
    }

    /// <summary>
    /// Day and time are judged apart. A negative day becomes 0 and the time 123.5 is kept; a time
    /// of 9000 in a day of 480 s becomes 0 and day 4 is kept.
    /// </summary>
    public static TheoryData<string, string, int, float, bool> StoredValues => new()
    {
        // case, how the values are stored, day, time of day, a complaint in the log
        { "none stored", "none", 0, 0f, false },
        { "a day and a time", "valid", 4, 123.5f, false },
        { "a negative day", "negative day", 0, 123.5f, true },
        { "a time past the day's end", "late time", 4, 0f, true },
        { "text where numbers belong", "text", 0, 0f, true },
    };

    [Theory]
    [MemberData(nameof(StoredValues))]
    public void The_stored_day_and_time_are_taken_and_what_no_day_can_hold_starts_at_0(string _, string stored, int day, float time, bool complains)
    {
        StartClock(9, [Split(10, 2, 4)], store: () =>
        {
            const string D = SurvivalTimeManager.DayKey, T = SurvivalTimeManager.DayTimeKey;
            switch (stored)
            {
                case "valid":
                    SurvivalGameSave.Save(D, 4, false);
                    SurvivalGameSave.Save(T, 123.5f, false);
                    break;
                case "negative day":
                    SurvivalGameSave.Save(D, -3, false);
                    SurvivalGameSave.Save(T, 123.5f, false);
                    break;
                case "late time":
                    SurvivalGameSave.Save(D, 4, false);
                    SurvivalGameSave.Save(T, 9000f, false);
                    break;
                case "text":
                    SurvivalGameSave.Save(D, "two", false);
                    SurvivalGameSave.Save(T, "noon", false);
                    break;
            }
        });

        Assert.Equal(day, clock.currentDay);
        // The tolerance of 0.1 s allows for the frames the clock may already have run since it
        // loaded.
        Assert.Equal(time, clock.currentDayTime, 0.1f);
        Assert.Equal(complains, fx.LogSink.Lines.Any(l => l.Level == LogLevel.Warning && l.Message.StartsWith("Day clock:", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_last_frame_of_a_day_begins_the_next_at_0_with_its_first_phase_in_the_same_frame()
    {
        StartClock(9, [Split(10, 2, 4)], time: 470f);
        Assert.Equal(Phase.Night, clock.currentPhase);
        // One frame more gives 479.99 + 0.017 = 480.007. The surplus is dropped, so the new day
        // stands at exactly 0.
        clock.currentDayTime = 479.99f;
        heard.Clear();

        fx.Host.Step(1f / 60f);

        Assert.Equal(["day 1", "1/0:Day"], heard);
        Assert.Equal(0f, clock.currentDayTime);
    }

    [Fact]
    public void The_next_day_at_once_fades_the_night_to_the_day_preset_in_3_seconds_and_puts_the_night_light_out()
    {
        StartClock(9, [Split(10, 2, 4)], time: 400f);
        heard.Clear();

        // The day changes inside the call, while the change of phase waits for the next frame.
        clock.NextDayImmediately();
        Assert.Equal(["day 1"], heard);
        fx.Host.Step(1f / 60f);
        Assert.Equal(["day 1", "1/0:Day"], heard);

        fx.Host.RunSeconds(1.5f);
        // Halfway through 3 s the sun has gone from 0.2 to about 0.5 on its way to 0.8. The night
        // light dims over the same time, and its object is switched off only at the end.
        var halfway = sun.intensity;
        Assert.InRange(halfway, 0.4f, 0.6f);
        Assert.InRange(clock.nightLight!.intensity, 0.2f, 0.4f);
        fx.Host.RunSeconds(1.6f);
        Assert.Equal(Presets.dayLightIntensity, sun.intensity, 3);
        Assert.Equal(Presets.daySkyColor, RenderSettings.fogColor);
        Assert.False(clock.nightLight.gameObject.activeSelf);
    }

    [Fact]
    public void A_phase_change_in_the_middle_of_a_fade_takes_over_from_where_the_light_stands()
    {
        StartClock(9, [Split(10, 2, 4)], time: 290f);
        // Dusk, then night one second into the dusk's fade.
        clock.currentDayTime = 299.9f;
        // The clock reaches 300 after 0.1 s, so the dusk's fade has run for about 0.9 s when the
        // sun is read.
        fx.Host.RunSeconds(1f);
        var duskHalf = sun.intensity;
        clock.currentDayTime = 359.99f;
        fx.Host.RunSeconds(3.2f);

        // The first assert proves that the dusk's fade had really begun. The others want the pure
        // night values, which a dusk fade still writing to the light would spoil.
        Assert.NotEqual(Presets.dayLightIntensity, duskHalf);
        Assert.Equal(Phase.Night, clock.currentPhase);
        Assert.Equal(Presets.nightLightIntensity, sun.intensity, 3);
        Assert.Equal(Presets.nightLightAmbientIntensity, RenderSettings.ambientIntensity, 3);
        Assert.True(clock.nightLight!.gameObject.activeSelf);
        Assert.Equal(SurvivalTimeManager.NightLightIntensity, clock.nightLight.intensity, 3);
    }

    [Fact]
    public void Save_stores_the_day_and_time_once_the_clock_runs_and_not_before()
    {
        StartClock(8, [Split(10, 2, 4)], day: 3, time: 50f);
        // The waiting clock stands at time 0; storing that now would wipe out the saved 50.
        GameEvent.Trigger(SurvivalGameManager.SaveEvent);
        SurvivalGameSave.Load(SurvivalTimeManager.DayTimeKey, out float before);
        Assert.Equal(50f, before);

        MissionManager.Instance!.NextMission();
        fx.Host.RunSeconds(2f);
        GameEvent.Trigger(SurvivalGameManager.SaveEvent);

        SurvivalGameSave.Load(SurvivalTimeManager.DayKey, out int day);
        SurvivalGameSave.Load(SurvivalTimeManager.DayTimeKey, out float time);
        Assert.Equal((3, clock.currentDayTime), (day, time));
        // Loaded at 50 and run for 2 s, the clock should have saved about 52.
        Assert.InRange(time, 51.9f, 52.1f);
    }
}
