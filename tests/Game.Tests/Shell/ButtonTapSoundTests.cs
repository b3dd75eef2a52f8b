using Emberfall.Platform;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Audio.Synthesis;
using HB.Game.Managers;

namespace Emberfall.Game.Tests.Shell;

public sealed class ButtonTapSoundTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public ButtonTapSoundTests()
    {
        SynthesizedAudio.LoadAll();
        HB.Game.GameContent.RegisterTypes();
        AudioManager.ResetForTests();
    }

    public void Dispose()
    {
        AudioManager.ResetForTests();
        fx.Dispose();
    }

    [Fact]
    public void Once_the_audio_library_is_loaded_a_button_tap_plays_on_the_effects_track()
    {
        Assert.Null(Tessel.Button.playEffect);
        AudioManager.LoadLibrary();
        Tessel.Button.playEffect!(Tessel.Button.TapClip);
        fx.Host.RunFrames(1);
        Assert.Single(AudioOutput.Recorder!.PlaysOf("tap_button"));
        Assert.Equal(1, SoundManager.Instance.ActiveSoundCount);
    }
}
