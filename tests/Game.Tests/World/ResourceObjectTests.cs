/*
 * Places resource objects in a WorldSession, hits them through OnHitted, steps the session's host
 * and then checks stage index, state, visible models, countdown and dropped logs. Two clocks
 * matter here: the host's stepped game time drives regrowth and the wearing off of a hit, while
 * session.Now and session.Clock give the wall-clock second a chop is dated with. A test that
 * starts from saved data runs a few frames after Place before it reads the stage or the countdown.
 * A restart is played by advancing the clock, calling Restart and placing the object again with
 * its saved state.
 */
using Emberfall.Platform;
using HB.Game.Managers;
using HB.Scripts.Game.Environment;

namespace Emberfall.Game.Tests.World;

/// <summary>
/// A resource object's life: hits chop it at the health of the stage that shows and drop that stage's products; the
/// stump shows and it grows back through its stages on the countdown; a hit state wears off after a fixed game time at
/// any frame rate; and across a restart its regrowth follows the wall clock, moved forward or back.
/// </summary>
public sealed class ResourceObjectTests : IDisposable
{
    // Three stages of 1, 2 and 3 hits dropping 1, 2 and 3 logs, grown back in 30 s: 10 s of stump, then a stage a 10 s.
    private static readonly ResourceKind Oak = WorldSession.Kind([1, 2, 3], [1, 2, 3], 30f);

    /// <summary>
    /// Created anew per test, as xunit builds one instance of the class for each case, so logs and
    /// chop times do not leak between cases.
    /// </summary>
    private readonly WorldSession session = new();

    public void Dispose() => session.Dispose();

    /// <summary>
    /// Saves a chop dated secondsAgo before now, so that the object starts partway through its
    /// regrowth. With Oak, 25 gives 10 s of stump, 10 s of stage 0 and 5 s of stage 1.
    /// </summary>
    private ResourceObject Chopped(long secondsAgo) => session.Place(Oak, new SavedData(States.Respawn, session.Now - secondsAgo));

    /// <summary>
    /// Hits land back to back with no frame between them, so the hit state has no game time in
    /// which to wear off.
    /// </summary>
    private static void Hit(ResourceObject resource, int times)
    {
        for (var i = 0; i < times; i++)
            resource.OnHitted();
    }

    /// <summary>
    /// Stage i of Oak takes i + 1 hits and drops i + 1 logs, so one number serves for both. Stage 0
    /// shows from 10 s to 20 s and stage 1 from 20 s to 30 s, which puts 15 and 25 in the middle of
    /// their stages.
    /// </summary>
    public static TheoryData<string, long, int, int> Stages => new()
    {
        // case, seconds since the last chop (-1: never chopped), stage shown, its hits and logs
        { "full-grown", -1, 2, 3 },
        { "the middle stage, 25 s into the regrowth", 25, 1, 2 },
        { "the first stage, 15 s into the regrowth", 15, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Stages))]
    public void Hits_chop_the_object_at_the_health_of_its_stage_and_drop_that_stages_products(string because, long choppedAgo, int stage, int hitsAndLogs)
    {
        // A negative choppedAgo places the object without saved data; it then starts at the last
        // stage, index 2.
        var tree = choppedAgo < 0 ? session.Place(Oak) : Chopped(choppedAgo);
        session.Host.RunFrames(2);
        Assert.Equal(stage, tree.CurrentStageIndex);

        // Stops one hit short of the chop. For the first stage that is zero hits, so the state
        // checked next is still the loaded Respawn and not Hitted.
        Hit(tree, hitsAndLogs - 1);
        Assert.Equal(hitsAndLogs > 1 ? States.Hitted : choppedAgo < 0 ? States.Normal : States.Respawn, tree.CurrentState);
        Assert.True(tree.stages[stage].stageModel!.activeSelf, because);
        Hit(tree, 1);
        // One second is well inside the 10 s stump, so the index is still -1 when the logs are
        // counted.
        session.Host.RunSeconds(1f);

        Assert.Equal(States.Respawn, tree.CurrentState);
        Assert.Equal(-1, tree.CurrentStageIndex);
        Assert.True(tree.WaitRespawnModel!.activeSelf, "the stump shows");
        Assert.All(tree.stages, s => Assert.False(s.stageModel!.activeSelf));
        Assert.False(tree.GetComponent<Emberfall.Platform.Physics.Collider>()!.enabled);
        // Chopping a young stage dates the chop anew: the case loaded as 25 s old must now read as
        // chopped at session.Now.
        Assert.Equal(session.Now, tree.ChoppedTime);
        Assert.Equal(hitsAndLogs, session.Resources.GetQuantity("Log"));
        Assert.True(tree.countdownDisplay!.gameObject.activeSelf, "the regrowth countdown shows");
        // Reads the flag straight from the save under the object's own ID. No save was requested
        // in this test, so the chop itself must have written it.
        SurvivalGameSave.Load(tree.objectID + ResourceObject.CollectedSuffix, out bool collected);
        Assert.True(collected, "the chop is stored at once");
    }

    [Fact]
    public void A_chopped_object_shows_its_stump_then_grows_back_stage_by_stage_and_is_whole_again()
    {
        var tree = session.Place(Oak);
        Hit(tree, 3);
        // Times count from the chop and sit half a second from a stage edge: 9.5 is still stump,
        // 10.5 is past the first edge at 10. The state stays Respawn through the young stages and
        // turns Normal only with the last one.
        var checkpoints = new (float At, int Stage, States State)[] { (9.5f, -1, States.Respawn), (10.5f, 0, States.Respawn), (20.5f, 1, States.Respawn), (30.5f, 2, States.Normal) };
        var elapsed = 0f;
        foreach (var (at, stage, state) in checkpoints)
        {
            // Runs just the difference to the previous checkpoint: 9.5 s, then 1 s, 10 s and 10 s.
            session.Host.RunSeconds(at - elapsed);
            elapsed = at;
            Assert.Equal((stage, state), (tree.CurrentStageIndex, tree.CurrentState));
            // The collider is on exactly when a stage shows, so a stump (-1) cannot be touched. In
            // the loop below, -1 matches no index and so expects all stage models hidden.
            Assert.Equal(stage >= 0, tree.GetComponent<Emberfall.Platform.Physics.Collider>()!.enabled);
            for (var i = 0; i < tree.stages.Length; i++)
                Assert.Equal(i == stage, tree.stages[i].stageModel!.activeSelf);
        }
        Assert.False(tree.WaitRespawnModel!.activeSelf);
        Assert.False(tree.countdownDisplay!.gameObject.activeSelf, "the countdown hides when the object is whole");
    }

    public static TheoryData<float> FrameRates => [30f, 60f, 144f];

    [Theory]
    [MemberData(nameof(FrameRates))]
    public void A_hit_object_goes_back_to_what_it_was_after_the_same_game_time_at_any_frame_rate_keeping_its_hits(float fps)
    {
        var tree = session.Place(Oak);
        Hit(tree, 2);
        var frames = 0;
        // The cap keeps a hit state that does not wear off from looping forever. At 144 fps, 2000
        // frames are about 13.9 s; the state check after the loop then fails.
        while (tree.CurrentState == States.Hitted && frames < 2000)
        {
            session.Host.Step(1f / fps);
            frames++;
        }
        Assert.Equal(States.Normal, tree.CurrentState);
        // Frames divided by fps gives the elapsed game time. The 0.05 s margin leaves room for one
        // whole frame at 30 fps, about 0.033 s.
        Assert.InRange(frames / fps, ResourceObject.HitDecaySeconds - 0.05f, ResourceObject.HitDecaySeconds + 0.05f);
        Assert.False(tree.HealthProgress!.gameObject.activeSelf, "the ring hides");

        // One more hit fells the three-hit stage only if the two earlier hits survived the return
        // to Normal.
        Hit(tree, 1);
        Assert.Equal(States.Respawn, tree.CurrentState);
    }

    [Fact]
    public void A_hit_pauses_the_regrowth_until_it_wears_off_and_a_chop_of_a_young_stage_restarts_it_from_zero()
    {
        var tree = Chopped(25);
        session.Host.RunFrames(2);
        var countdown = tree.respawnCountdown!;
        Assert.True(countdown.IsRunning);

        Hit(tree, 1);
        // Taken right after the hit; two seconds later the countdown must show the same value,
        // which proves it stood still.
        var paused = countdown.CurrentTime;
        session.Host.RunSeconds(2f);
        Assert.False(countdown.IsRunning);
        Assert.Equal(paused, countdown.CurrentTime);

        // A full decay period on top of the two seconds already run, so the hit has surely worn
        // off.
        session.Host.RunSeconds(ResourceObject.HitDecaySeconds);
        Assert.Equal(States.Respawn, tree.CurrentState);
        Assert.True(countdown.IsRunning, "the regrowth goes on");

        // The first hit still counts: the second chops the middle stage, for its two logs.
        Hit(tree, 1);
        session.Host.RunFrames(2);
        Assert.Equal(-1, tree.CurrentStageIndex);
        // The countdown stood near 25 before the chop. A value under 0.1 after two frames shows
        // that it was reset and not just resumed.
        Assert.InRange(countdown.CurrentTime, 0f, 0.1f);
        session.Host.RunSeconds(1f);
        Assert.Equal(2, session.Resources.GetQuantity("Log"));
    }

    /// <summary>
    /// A negative countdown time means that the countdown is not checked. In the clock row the
    /// elapsed time would be -3600 s and must count as 0.
    /// </summary>
    public static TheoryData<string, int, long, int, States, float> Restarts => new()
    {
        // case, state saved, wall-clock seconds from the chop to the next start, stage shown, state, countdown's time
        { "a minute-old regrowth of 30 s is whole", (int)States.Respawn, 60, 2, States.Normal, -1f },
        { "25 s of 30: the middle stage, the countdown at 25", (int)States.Respawn, 25, 1, States.Respawn, 25f },
        { "a clock moved an hour back: the stump, the regrowth from now", (int)States.Respawn, -3600, -1, States.Respawn, 0f },
        { "saved while hit, 15 s after a chop: the regrowth resumes", (int)States.Hitted, 15, 0, States.Respawn, 15f },
    };

    [Theory]
    [MemberData(nameof(Restarts))]
    public void Across_a_restart_the_regrowth_follows_the_wall_clock(string because, int saved, long secondsLater, int stage, States state, float countdownAt)
    {
        // Read before the clock moves, so the saved chop lies secondsLater behind the new time, or
        // ahead of it when the value is negative.
        var chopped = session.Now;
        session.Clock.Advance(TimeSpan.FromSeconds(secondsLater));
        session.Restart();

        var tree = session.Place(Oak, new SavedData((States)saved, chopped));
        session.Host.RunFrames(3);

        Assert.Equal((stage, state), (tree.CurrentStageIndex, tree.CurrentState));
        Assert.True(tree.ChoppedTime <= session.Now, "a chop time in the future would keep the object a stump for that long");
        if (countdownAt >= 0f)
        {
            Assert.True(tree.respawnCountdown!.IsRunning, because);
            Assert.InRange(tree.respawnCountdown.CurrentTime, countdownAt, countdownAt + 0.1f);
        }
        // Longer than the full 30 s, so even the row whose regrowth starts again from zero ends up
        // whole.
        session.Host.RunSeconds(31f);
        Assert.Equal(States.Normal, tree.CurrentState);
    }

    [Fact]
    public void A_statue_chopped_once_is_gone_at_the_next_start_and_never_counts_down()
    {
        // A one-time kind with one stage of two hits and a regrowth time of 0 s.
        var kind = WorldSession.Kind([2], [1], 0f, ResourceObjectTypes.HammerStatue, oneTime: true, id: "Test_HammerStatue");
        var statue = session.Place(kind);
        Assert.IsType<HammerStatueObject>(statue);
        Hit(statue, 2);
        // Five seconds with a regrowth time of zero: the statue must stay a stump and not spring
        // back at once.
        session.Host.RunSeconds(5f);
        Assert.Equal(-1, statue.CurrentStageIndex);
        Assert.True(statue.WaitRespawnModel!.activeSelf);

        session.Restart();
        // The same saved Respawn state that makes an oak regrow deactivates the whole object here,
        // stump included.
        var again = session.Place(kind, new SavedData(States.Respawn, session.Now - 5));
        session.Host.RunFrames(2);
        Assert.False(again.gameObject.activeSelf);
    }
}
