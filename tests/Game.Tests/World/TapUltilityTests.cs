/*
 * Checks the touch phase and position that TapUltility reports during one scripted tap. The
 * constructor puts a ScriptedInput behind the static Input.backend, a Probe samples TapUltility in
 * its Update, and the test examines the samples once the frames have run.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Input;
using HB.Scripts.Game;

namespace Emberfall.Game.Tests.World;

public sealed class TapUltilityTests : IDisposable
{
    private readonly GameFixture fx = new();
    private readonly ScriptedInput script = new();

    public TapUltilityTests() => Input.backend = script;

    /// <summary>
    /// The backend is static, so it is cleared here; otherwise the script would feed later tests.
    /// </summary>
    public void Dispose()
    {
        Input.backend = null;
        fx.Dispose();
    }

    private sealed class Probe : Behaviour
    {
        public readonly List<(TouchInfo Info, Vector3 Position)> seen = [];

        protected override void Update() => seen.Add((TapUltility.GetTouchInfo(), TapUltility.GetTouchPosition()));
    }

    [Fact]
    public void A_held_tap_begins_moves_or_stays_ends_and_then_reads_as_none_at_zero()
    {
        var probe = new GameObject("probe").AddComponent<Probe>();
        var at = new Vector2(120, 340);
        script.Wait(1).TapAt(at, holdFrames: 3).Wait(2);
        fx.Host.RunFrames(8);

        // Cuts out the one stretch of touch: skips the idle frames before it and stops at the
        // first idle frame after it.
        var active = probe.seen.SkipWhile(s => s.Info == TouchInfo.None).TakeWhile(s => s.Info != TouchInfo.None).ToList();
        Assert.True(active.Count >= 3, $"{active.Count} frames of touch");
        Assert.Equal(TouchInfo.Began, active[0].Info);
        Assert.Equal(TouchInfo.Ended, active[^1].Info);
        // With at least three samples, the slice between the first and the last is not empty.
        Assert.All(active[1..^1], s => Assert.Contains(s.Info, new[] { TouchInfo.Moved, TouchInfo.Stationary }));
        Assert.All(active, s => Assert.Equal(new Vector3(at, 0), s.Position));
        Assert.Equal((TouchInfo.None, Vector3.Zero), probe.seen[^1]);
    }
}
