/*
 * Measures the managed memory allocated while two kinds of character walk: a kinematic body driven
 * by a scripted stick and a framework character following a path. Both are built on the island,
 * run until they are moving steadily, and then measured over 60 frames.
 */
using System.Numerics;
using Emberfall.Platform.Characters;

namespace Emberfall.Platform.Tests.Characters;

/// <summary>Characters move every frame of the game: a steady frame of walking must not allocate.</summary>
public sealed class CharacterAllocationTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Steady_frames_of_walking_bodies_and_path_walkers_allocate_nothing()
    {
        Island.Build(withWall: true);
        Island.BuildNavMesh(withWall: true);
        var go = new GameObject("hero");
        go.transform.position = new Vector3(-10, 0, -10);
        go.AddComponent<CharacterActor>();
        go.AddComponent<CharacterStateController>();
        go.AddComponent<NormalMovement>();
        var input = go.AddComponent<ScriptedBodyInput>();
        input.Movement = new Vector2(0.3f, 1f);

        var inputManager = new GameObject("input").AddComponent<InputManager>();
        inputManager.Source = new ScriptedInputSource { PrimaryMovement = new Vector2(1, 0) };
        var walker = new GameObject("walker");
        walker.transform.position = new Vector3(0, 0, -5);
        var host = walker.AddComponent<TopDownCharacter>();
        // With an animator attached, the measured frames include the character's animator updates.
        host.CharacterAnimator = new RecordingAnimatorParameters();
        walker.AddComponent<MovementController3D>();
        walker.AddComponent<MovementModule>().ScriptDrivenInput = true;
        walker.AddComponent<OrientationModule>();
        var pathfinder = walker.AddComponent<PathfinderModule>();
        var target = new GameObject("target").transform;
        target.position = new Vector3(-1, 0, 12);
        fx.Host.RunFrames(3);
        pathfinder.SetNewDestination(target);
        // One-time costs, such as compiling methods on first use and computing the route, fall in
        // these frames, before the first reading.
        fx.Host.RunFrames(30);
        // This counter covers the current thread only, so allocations by other test threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        fx.Host.RunFrames(60);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // An index above zero shows the walker was still on its route, so the measured frames were
        // not those of a character standing idle.
        Assert.True(pathfinder.NextWaypointIndex > 0);
    }
}
