/*
 * Checks that wave events reach a component only while it is enabled, and that posting an update
 * to a listener allocates no memory. Both listener components subscribe in OnEnable and
 * unsubscribe in OnDisable, so their enabled state decides what they hear. The single test first
 * reads the text log of WaveBar, then disables it and measures with KillCounter alone.
 */
using Emberfall.Platform;
using Emberfall.Platform.Tools;
using HB.Game.Events;

namespace Emberfall.Game.Tests.Shell;

public sealed class EnemyWaveEventsTests : IDisposable
{
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    private sealed class WaveBar : Behaviour, IEventListener<EnemyWaveStartEvent>, IEventListener<EnemyWaveUpdateEvent>, IEventListener<EnemyWaveCompleteEvent>
    {
        public List<string> heard = [];

        protected override void OnEnable()
        {
            this.EventStartListening<EnemyWaveStartEvent>();
            this.EventStartListening<EnemyWaveUpdateEvent>();
            this.EventStartListening<EnemyWaveCompleteEvent>();
        }

        /// <summary>
        /// Mirrors OnEnable type by type; a subscription left out here would keep delivering to a
        /// disabled bar.
        /// </summary>
        protected override void OnDisable()
        {
            this.EventStopListening<EnemyWaveStartEvent>();
            this.EventStopListening<EnemyWaveUpdateEvent>();
            this.EventStopListening<EnemyWaveCompleteEvent>();
        }

        public void OnEvent(EnemyWaveStartEvent e) => heard.Add($"start {e.waveNumber}");

        public void OnEvent(EnemyWaveUpdateEvent e) => heard.Add($"update {e.currentDead}/{e.totalEnemy}");

        public void OnEvent(EnemyWaveCompleteEvent e) => heard.Add("complete");
    }

    [Fact]
    public void Listeners_hear_the_wave_while_enabled_and_posting_allocates_nothing()
    {
        var bar = new GameObject("bar").AddComponent<WaveBar>();
        EnemyWaveStartEvent.Trigger(0);
        EnemyWaveUpdateEvent.Trigger(3, 12);
        EnemyWaveCompleteEvent.Trigger();
        Assert.Equal(["start 0", "update 3/12", "complete"], bar.heard);
        // Besides being the case under test, this takes the bar out of the measurement, since its
        // handlers build strings and would allocate.
        bar.enabled = false;
        var counter = new GameObject("counter").AddComponent<KillCounter>();
        // A first post before measuring, so one-time costs of the first call are not counted in
        // the loop.
        EnemyWaveUpdateEvent.Trigger(0, 1);
        // Counts the current thread only, so work on other threads cannot disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
            EnemyWaveUpdateEvent.Trigger(i, 100);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // One post before the measurement plus 100 in the loop.
        Assert.Equal(101, counter.updates);
        EnemyWaveStartEvent.Trigger(1);
        Assert.DoesNotContain("start 1", bar.heard);
    }

    private sealed class KillCounter : Behaviour, IEventListener<EnemyWaveUpdateEvent>
    {
        public int updates;

        protected override void OnEnable() => this.EventStartListening<EnemyWaveUpdateEvent>();

        protected override void OnDisable() => this.EventStopListening<EnemyWaveUpdateEvent>();

        /// <summary>
        /// Does nothing but increment, so allocation seen in the loop would come from posting.
        /// </summary>
        public void OnEvent(EnemyWaveUpdateEvent e) => updates++;
    }
}
