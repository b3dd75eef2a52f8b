/*
 * Checks two timed texts in a running player scene by triggering each one, advancing game time and
 * reading whether its object is active. The steps add up within a test, so changing one wait
 * shifts every later check.
 */
using Emberfall.Platform;
using HB.Game.Characters;
using HB.Game.Events;
using UIText = Emberfall.Platform.UI.Text;

namespace Emberfall.Game.Tests.Player;

/// <summary>The character's floating texts: a broken item's name for 1.5 s, the wave warning for ten seconds and a fade.</summary>
public sealed class FloatingTextTests : IDisposable
{
    private readonly PlayerScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Both texts start hidden, so the search has to include inactive objects.
    /// </summary>
    private static T Find<T>() where T : Component => Component.FindObjectOfType<T>(includeInactive: true)!;

    [Fact]
    public void A_broken_item_shows_its_name_then_hides_and_a_second_one_restarts_the_wait()
    {
        var fx = Find<TextFx>();
        Assert.False(fx.gameObject.activeSelf);
        fx.PlayFx("Axe");
        Assert.Equal("Axe broke!", fx.GetComponent<UIText>()!.text);
        scene.Host.RunSeconds(1f);
        fx.PlayFx("Pickaxe");
        // Two seconds after the first text its 1.5 s are over, but the second is only 1 s old and
        // must still show. The next 0.7 s bring it to 1.7 s.
        scene.Host.RunSeconds(1f);
        Assert.True(fx.gameObject.activeSelf, "the second text was cut short");
        Assert.Equal("Pickaxe broke!", fx.GetComponent<UIText>()!.text);
        scene.Host.RunSeconds(0.7f);
        Assert.False(fx.gameObject.activeSelf);
    }

    [Fact]
    public void A_starting_wave_warns_for_ten_seconds_then_the_warning_fades_and_hides()
    {
        var warning = Find<EnemyComingTextFx>();
        Assert.False(warning.gameObject.activeSelf);
        EnemyWaveStartEvent.Trigger(0);
        Assert.True(warning.gameObject.activeSelf);
        Assert.Equal(EnemyComingTextFx.WaveText, warning.text!.GetComponent<UIText>()!.text);
        scene.Host.RunSeconds(9.5f);
        Assert.True(warning.gameObject.activeSelf);
        // Eleven seconds in total, enough for the ten of warning and the fade.
        scene.Host.RunSeconds(1.5f);
        Assert.False(warning.gameObject.activeSelf);
    }
}
