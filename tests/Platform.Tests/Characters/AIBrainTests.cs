/*
 * Exercises the AI brain's state machine and the patrol route by building game objects in code and
 * advancing them through the fixture's host. SwitchDecision and CountingAction stand at the two
 * ends of a state: the test sets the answer that a transition reads and counts how often the
 * state's action runs. The patrol test lets a brain walk a character and times the changes of
 * route index, while the cycle test moves the object by hand and needs no brain. xUnit builds a
 * new instance of the class for each test, so each gets its own engine and disposes of it.
 */
using System.Numerics;
using Emberfall.Platform.Characters;

namespace Emberfall.Platform.Tests.Characters;

/// <summary>A decision whose answer the test sets, counting its resets.</summary>
public sealed class SwitchDecision : AIDecision
{
    public bool Answer;
    public int Resets;

    public override void Initialization()
    {
        Resets++;
        // An answer set before an initialization is lost, so a test sets it once the brain has
        // started. The clearing also lets a test see that ResetBrain reached the decision.
        Answer = false;
    }

    public override bool Decide() => Answer;
}

/// <summary>An action that counts its updates.</summary>
public sealed class CountingAction : AIAction
{
    public int Performed;

    public override void PerformAction() => Performed++;
}

/// <summary>The brain's states and transitions, and the patrol action walking a route.</summary>
public sealed class AIBrainTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void The_brain_starts_in_its_first_state_and_follows_the_first_transition_that_names_a_state()
    {
        var go = new GameObject("bird");
        var brain = go.AddComponent<AIBrain>();
        var rest = go.AddComponent<CountingAction>();
        var fly = go.AddComponent<CountingAction>();
        var goFly = go.AddComponent<SwitchDecision>();
        var never = go.AddComponent<SwitchDecision>();
        // The first transition answers false and names no FalseState, so the brain must pass over
        // it and still consult goFly behind it.
        brain.States.Add(new AIState
        {
            StateName = "Rest",
            Actions = [rest],
            Transitions = [new AITransition { Decision = never, TrueState = "Nowhere" }, new AITransition { Decision = goFly, TrueState = "Fly" }],
        });
        // Only FalseState is named here, so a true answer keeps the brain in Fly.
        brain.States.Add(new AIState { StateName = "Fly", Actions = [fly], Transitions = [new AITransition { Decision = goFly, FalseState = "Rest" }] });
        fx.Host.RunFrames(3);
        Assert.Equal("Rest", brain.CurrentState!.StateName);
        Assert.Equal(3, rest.Performed);
        Assert.True(rest.ActionInProgress);
        goFly.Answer = true;
        fx.Host.RunFrames(1);
        Assert.Equal("Fly", brain.CurrentState.StateName);
        Assert.False(rest.ActionInProgress);
        fx.Host.RunFrames(2);
        // Three frames have run since the answer changed but fly has performed twice: the frame
        // that makes the transition does not yet run the new state's action. It also shows that
        // entering Fly leaves goFly initialized as it was, since a cleared answer would have sent
        // the brain back to Rest.
        Assert.Equal(2, fly.Performed);
        goFly.Answer = false;
        fx.Host.RunFrames(1);
        Assert.Equal("Rest", brain.CurrentState.StateName);
        Assert.Equal("Fly", brain.PreviousState!.StateName);
        never.Answer = true;
        fx.Host.RunFrames(2);
        Assert.Equal("Rest", brain.CurrentState.StateName);
        // The transition to the unknown state is met on both frames, yet the message appears once
        // and the brain stays where it was.
        Assert.Equal(1, fx.LogSink.Count("has no state \"Nowhere\""));
        goFly.Answer = true;
        brain.ResetBrain();
        // Both states use goFly, but the whole test, reset included, initializes it only twice.
        Assert.Equal(2, goFly.Resets);
        Assert.False(goFly.Answer);
        Assert.Equal("Rest", brain.CurrentState.StateName);
    }

    [Fact]
    public void The_patrol_walks_the_route_waits_where_a_point_asks_and_loops()
    {
        Island.Build();
        var go = new GameObject("walker");
        go.transform.position = new Vector3(-6, 0, -6);
        var host = go.AddComponent<TopDownCharacter>();
        go.AddComponent<MovementController3D>();
        go.AddComponent<MovementModule>().WalkSpeed = 4f;
        var path = go.AddComponent<PatrolPath>();
        path.PathElements.Add(new PatrolPathPoint { PathElementPosition = Vector3.Zero });
        path.PathElements.Add(new PatrolPathPoint { PathElementPosition = new Vector3(4, 0, 0), Delay = 1f });
        path.PathElements.Add(new PatrolPathPoint { PathElementPosition = new Vector3(4, 0, -4) });
        var brain = go.AddComponent<AIBrain>();
        var patrol = go.AddComponent<AIActionMovePatrol3D>();
        brain.States.Add(new AIState { StateName = "Patrol", Actions = [patrol] });
        var visits = new List<(int Index, float Time)>();
        // Starts at an index no route has, so the first check records point 0 as a visit.
        var last = -1;
        fx.Host.RunUntil(() =>
        {
            if (path.CurrentIndex != last)
            {
                last = path.CurrentIndex;
                visits.Add((last, Emberfall.Platform.Time.time));
            }
            return visits.Count >= 5;
        }, 20f);
        Assert.Equal([0, 1, 2, 0, 1], visits.ConvertAll(v => v.Index));
        // The route moves on to point 2 on reaching point 1; the walker waits 1 s there, then walks the
        // 3.5 m (4 m less the reach) at 4 m/s. From point 2 back to point 0 there is no wait.
        Assert.InRange(visits[3].Time - visits[2].Time, 1.8f, 2.0f);
        // The diagonal from point 2 to point 0 is √32, about 5.66 m. Less the reach at both ends,
        // roughly 4.8 m remain, which takes 1.2 s at 4 m/s.
        Assert.InRange(visits[4].Time - visits[3].Time, 1.2f, 1.35f);
        Assert.Equal(CharacterMovementStates.Walking, host.MovementState.CurrentState);
    }

    /// <summary>
    /// The index after each of six arrivals on a three-point route, starting from index 0.
    /// BackAndForth turns at 2 and again at 0 without repeating either end; OnlyOnce stays on 2.
    /// </summary>
    public static TheoryData<PatrolPath.CycleOptions, int[]> Cycles => new()
    {
        { PatrolPath.CycleOptions.Loop, [1, 2, 0, 1, 2, 0] },
        { PatrolPath.CycleOptions.BackAndForth, [1, 2, 1, 0, 1, 2] },
        { PatrolPath.CycleOptions.OnlyOnce, [1, 2, 2, 2, 2, 2] },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void A_route_goes_on_past_its_end_as_its_cycle_says(PatrolPath.CycleOptions cycle, int[] expected)
    {
        var go = new GameObject("walker");
        var path = go.AddComponent<PatrolPath>();
        path.CycleOption = cycle;
        foreach (var x in new[] { 0f, 5f, 10f })
            path.PathElements.Add(new PatrolPathPoint { PathElementPosition = new Vector3(x, 0, 0) });
        path.Initialization();
        var seen = new List<int>();
        for (var i = 0; i < expected.Length; i++)
        {
            // Standing exactly on the current point makes the next frame count as an arrival, so
            // each pass of the loop moves the route on by one step.
            go.transform.position = path.CurrentPoint();
            fx.Host.Step(1 / 60f);
            seen.Add(path.CurrentIndex);
        }
        Assert.Equal(expected, seen);
        Assert.Equal(cycle == PatrolPath.CycleOptions.OnlyOnce, path.EndReached);
    }
}
