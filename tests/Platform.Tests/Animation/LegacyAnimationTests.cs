/*
 * Plays a half-second clip with one event for 0.9 s and checks, for each wrap mode, whether the
 * player still reports playing and how often the event reached the sink on the same object.
 */
using Emberfall.Platform.Animation;

namespace Emberfall.Platform.Tests.Animation;

public sealed class LegacyAnimationTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(WrapMode.Default, false, 1)]
    [InlineData(WrapMode.Loop, true, 2)]
    [InlineData(WrapMode.ClampForever, true, 1)]
    public void The_clip_plays_by_its_wrap_mode(WrapMode mode, bool playingAfter, int hits)
    {
        var clip = AnimationClip.FromJson("""{ "name": "Pop", "length": 0.5, "events": [ { "time": 0.3, "functionName": "Hit" } ] }""")!;
        var go = new GameObject("fx");
        var sink = go.AddComponent<EventSink>();
        var player = go.AddComponent<Platform.Animation.Animation>();
        player.playAutomatically = false;
        player.clip = clip;
        player.wrapMode = mode;
        Assert.False(player.isPlaying);
        Assert.True(player.Play());
        fx.Host.RunSeconds(0.9f);
        // Looped, the event falls at 0.3 s and again at 0.5 + 0.3 = 0.8 s, giving two hits;
        // clamped, it is passed once and the player still counts as playing.
        Assert.Equal(playingAfter, player.isPlaying);
        Assert.Equal(hits, sink.Count("Hit"));
    }
}
