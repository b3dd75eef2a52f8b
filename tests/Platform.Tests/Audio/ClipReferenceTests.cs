/*
 * Checks that clip fields of a JSON data asset are filled from the clip registry: a path to a
 * registered clip gives that very object, an unknown path gives null.
 */
using Emberfall.Platform.Audio;
using Emberfall.Platform.Tests.Content;

namespace Emberfall.Platform.Tests.Audio;

public sealed class SoundBoard : IDataAsset
{
    public AudioClip? tap;
    public AudioClip? missing;
}

public sealed class ClipReferenceTests : IDisposable
{
    private readonly ContentFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_data_asset_refers_to_a_registered_clip_by_its_path()
    {
        var tap = TestClips.Make("tap_button", 0.1f);
        // Registered before the asset is loaded, under its bare name; the JSON reaches it with the
        // "Audio/" prefix.
        AudioClips.Register(tap);
        fx.Write("TestSounds/Board.json", """{ "tap": "Audio/tap_button", "missing": "Audio/nothing" }""");
        var board = Resources.Load<SoundBoard>("TestSounds/Board");
        Assert.True(board is not null, string.Join(" / ", fx.LogSink.Lines.Select(l => l.Message)));
        Assert.Same(tap, board!.tap);
        Assert.Null(board.missing);
        Assert.Same(tap, AudioClips.Find("tap_button"));
    }
}
