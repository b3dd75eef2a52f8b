/*
 * Moves the player or places targets by hand, runs a little game time and reads what the trail and
 * the mission manager made of it. The player's distance to the target drives both the arrow count
 * and the arrival hints. Hints are observed through the shared EventDispatcher, where a test
 * registers a listener, provokes the crossings and removes the listener again. Targets of building
 * missions are bare objects with a mission id, picked when FindMissionTarget is posted with that
 * id.
 */
using System.Numerics;
using Emberfall.Platform;
using HB.Game.Managers;
using HB.Game.Missions;
using HB.Scripts.Game.Environment;
using VantuCore.Observer;

namespace Emberfall.Game.Tests.Progression.Missions;

/// <summary>
/// The mission guidance: the right target registers itself, the arrow trail leads from the player to it with one
/// arrow a metre, and the arrival hints (the tool-button arrow at a resource, the build-button hint at a building)
/// switch once per crossing.
/// </summary>
public sealed class MissionGuidanceTests
{
    private static Transform Player => SurvivalGameManager.Current!.Player!.transform;

    private static ArrowMissionTargetParent Trail => MissionRun.Trail;

    /// <summary>
    /// Writes the transform directly and then runs 0.1 s, because the trail reacts to the new
    /// distance as frames pass, not on the assignment.
    /// </summary>
    private static void Put(Vector3 position, MissionRun run)
    {
        Player.position = position;
        run.Seconds(0.1f);
    }

    [Fact]
    public void The_first_mission_leads_the_trail_to_the_nearest_grown_bush()
    {
        using var run = new MissionRun(0);
        run.Seconds(0.5f);

        // The expected bush is worked out independently of the manager: bushes in another state
        // than Normal are left out, and squared distance is enough to rank the rest.
        var bushes = Component.FindObjectsOfType<ResourceObject>().Where(r => r.ResourceObjectType == ResourceObjectTypes.Bush && r.CurrentState == States.Normal).ToList();
        var nearest = bushes.MinBy(b => Vector3.DistanceSquared(b.transform.position, Player.position))!;
        Assert.Same(nearest.missionTarget, MissionRun.Manager.target);
        Assert.Same(nearest.transform, Trail.targetTrans);
        Assert.True(Trail.showArrow);

        // The trail stops 2 m short of the target and rounds up, so 7.3 m gives ceil(5.3) = 6
        // arrows; nearer than 2 m the result would be negative or zero and counts as 0.
        var expected = (int)MathF.Ceiling(Trail.Distance - 2f);
        Assert.Equal(Math.Max(0, expected), Trail.ArrowCount);
        // The trail runs along the root's x axis, which points at the target.
        var toTarget = Vector3.Normalize(new Vector3(nearest.transform.position.X - Player.position.X, 0, nearest.transform.position.Z - Player.position.Z));
        // Both vectors have length 1, so a dot product above 0.95 allows roughly 18 degrees
        // between the root's x axis and the flat direction to the target.
        Assert.True(Vector3.Dot(Trail.transform.right, toTarget) > 0.95f);
        if (Trail.ArrowCount > 1)
            Assert.True(Vector3.Distance(Trail.listArrow[^1].position, nearest.transform.position) < Trail.Distance);
    }

    [Fact]
    public void Reaching_a_resource_target_lights_the_tool_button_arrow_once_per_crossing()
    {
        using var run = new MissionRun(0);
        run.Seconds(0.5f);
        var target = Trail.targetTrans!.position;
        var arrow = Component.FindObjectsOfType<MissionButtonArrow>().Single(a => a.conditions.Exists(c => c.step == 0));
        var steps = new List<MissionButtonArrowCondition>();
        Action<object?> listen = p => steps.Add((MissionButtonArrowCondition)p!);
        EventDispatcher.Instance.RegisterListener(EventID.ShowArrowMissionButton, listen);

        // The offsets 3, 4, 12 and 3 m enter, stay inside, leave and enter again. The move from 3
        // to 4 m must post nothing, so four moves yield the three statuses true, false, true.
        Put(target + new Vector3(3, 0, 0), run);
        Assert.True(arrow.arrowIcon!.activeSelf);
        Put(target + new Vector3(4, 0, 0), run);
        Put(target + new Vector3(12, 0, 0), run);
        Assert.False(arrow.arrowIcon.activeSelf);
        Put(target + new Vector3(3, 0, 0), run);

        EventDispatcher.Instance.RemoveListener(EventID.ShowArrowMissionButton, listen);
        Assert.Equal([true, false, true], steps.Select(s => s.status));
        Assert.All(steps, s => Assert.Equal(0, s.step));
    }

    [Fact]
    public void A_building_target_within_two_metres_shows_no_arrows_and_the_build_hint_once()
    {
        using var run = new MissionRun(2);
        var shows = 0;
        Action<object?> listen = _ => shows++;
        EventDispatcher.Instance.RegisterListener(EventID.TutShowBtnBuild, listen);
        var bench = new GameObject("Bench").AddComponent<MissionTargetRegisterByEvent>();
        bench.missionId = 2;
        bench.transform.position = Player.position + new Vector3(1.5f, 0, 0);
        run.Seconds(0.1f);

        // The event comes after 0.1 s of game time, so the new target has had frames to start, and
        // after the listener is registered, so the hint cannot be missed.
        EventDispatcher.Instance.PostEvent(EventID.FindMissionTarget, 2);
        run.Seconds(0.5f);

        EventDispatcher.Instance.RemoveListener(EventID.TutShowBtnBuild, listen);
        Assert.Same(bench, MissionRun.Manager.target);
        Assert.Equal(0, Trail.ArrowCount);
        // Half a second passes with the player 1.5 m from the bench, so a count of 1 shows the
        // hint is not posted again while the player stays there.
        Assert.Equal(1, shows);
        Assert.True(Trail.firstDistanceZero);
    }

    [Fact]
    public void The_trail_hides_when_its_target_is_gone_and_a_target_of_another_mission_is_ignored()
    {
        using var run = new MissionRun(2);
        var other = new GameObject("Other").AddComponent<MissionTargetRegisterByEvent>();
        other.missionId = 5;
        var bench = new GameObject("Bench").AddComponent<MissionTargetRegisterByEvent>();
        bench.missionId = 2;
        bench.transform.position = Player.position + new Vector3(20, 0, 0);
        run.Seconds(0.1f);
        EventDispatcher.Instance.PostEvent(EventID.FindMissionTarget, 2);
        run.Seconds(0.2f);
        Assert.Same(bench, MissionRun.Manager.target);
        // The bench is 20 m away, so ceil(20 - 2) = 18 arrows.
        Assert.Equal(18, Trail.ArrowCount);

        // The target vanishes without any event being posted; the trail has to notice this itself
        // within 0.1 s.
        EngineObject.Destroy(bench.gameObject);
        run.Seconds(0.1f);

        Assert.False(Trail.showArrow);
        Assert.Equal(0, Trail.ArrowCount);
    }
}
