/*
 * Checks that a particle system can be switched on from inside another engine system's AfterUpdate
 * hook, by parking a callback there and running a few frames.
 */
using Emberfall.Platform.Particles;

namespace Emberfall.Platform.Tests.Particles;

public sealed class ParticleFirstUseTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    // Stands for a tween or animator whose callback, run from its frame hook, switches an effect on.
    private sealed class CallbackSystem : EngineSystem
    {
        public Action? OnAfterUpdate;

        protected internal override void AfterUpdate()
        {
            var a = OnAfterUpdate;
            // Cleared before the call, so the callback runs once, and one that it registers itself
            // is kept for the next frame.
            OnAfterUpdate = null;
            a?.Invoke();
        }
    }

    [Fact]
    public void The_first_effect_of_the_run_can_start_from_another_module_s_frame_hook()
    {
        var effect = new GameObject("effect");
        effect.SetActive(false);
        var ps = effect.AddComponent<ParticleSystem>();
        ps.rateOverTime = 60f;
        Engine.Current!.GetSystem<CallbackSystem>().OnAfterUpdate = () => effect.SetActive(true);

        fx.Host.RunFrames(3);

        Assert.True(ps.isPlaying);
        Assert.True(ps.particleCount > 0);
    }
}
