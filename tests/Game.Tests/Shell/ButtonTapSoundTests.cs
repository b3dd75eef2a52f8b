/*
 * Checks when the button's tap sound is connected. The hook is static, so registering types and
 * loading the audio library must leave it empty, and it is set once the scenes are registered too.
 * Calling it then plays the clip through the sound manager.
 */
using Emberfall.Platform;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Audio.Synthesis;
using HB.Game.Managers;
using HB.Game.Scenes;

namespace Emberfall.Game.Tests.Shell;

public sealed class ButtonTapSoundTests : IDisposable
{
    private readonly GameFixture fx = new();

    public ButtonTapSoundTests() => SynthesizedAudio.LoadAll();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Loading_the_audio_library_wires_nothing_and_the_put_together_game_taps_on_the_effects_track()
    {
        HB.Game.GameContent.RegisterTypes();
        AudioManager.LoadLibrary();
        Assert.Null(Tessel.Button.playEffect);

        GameScenes.RegisterAll();
        AudioManager.LoadLibrary();
        Tessel.Button.playEffect!(Tessel.Button.TapClip);
        fx.Host.RunFrames(1);
        Assert.Single(AudioOutput.Recorder!.PlaysOf("tap_button"));
        // The recorder shows that the clip was played; this count shows that SoundManager is the
        // one playing it.
        Assert.Equal(1, SoundManager.Instance.ActiveSoundCount);
    }
}
