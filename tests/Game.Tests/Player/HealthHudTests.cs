/*
 * Drives the health box, the frost overlay and the hunger ring directly, handing them ratios and
 * numbers instead of hurting a character. The SurvivalRun builds the scene that supplies the two
 * UI instances, and its host is the only thing that moves time. The tests can therefore stop
 * halfway through an animation, or check what is already true before any frame has run. The ring
 * test paints on a canvas of its own and counts the coloured corners that come out.
 */
using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Scripts;

namespace Emberfall.Game.Tests.Player;

/// <summary>
/// The health box: the numbers written at once for small changes and counted for large ones, halves rounded to even;
/// the bar's colour and the warning by the ratio left (a flash on a hit, steady when little is left); the frost's two
/// stages; and the hunger ring drawn filled to its share.
/// </summary>
public sealed class HealthHudTests : IDisposable
{
    private readonly SurvivalRun run = new(timeOfDay: 60f);

    public void Dispose() => run.Dispose();

    /// <summary>
    /// Looked up at every use because the instance comes with the scene, which the run field has
    /// built by the time a test body starts.
    /// </summary>
    private static CharacterHealthUI Hud => CharacterHealthUI.Instance!;

    private static string HpLabel => Hud.hpText!.text;

    [Fact]
    public void A_small_change_is_written_at_once_and_a_large_one_counted_in_0_2_s()
    {
        Hud.Init(1f, 1f, 150f, 150f);
        // The ratio drives the bar and the number drives the label, so callers pass both and must
        // keep them in step. A step of 2 counts as small.
        Hud.ChangeHp(148f / 150f, 148f, false);
        Assert.Equal("148", HpLabel);

        Hud.ChangeHp(120f / 150f, 120f, false);
        // A step of 28 is counted, and no frame has run yet, so the old number still stands.
        Assert.Equal("148", HpLabel);
        run.Host.RunSeconds(0.1f);
        // Both ends are left out of the range: 148 would mean the count had not begun, 120 that it
        // had jumped.
        Assert.InRange(int.Parse(HpLabel, System.Globalization.CultureInfo.InvariantCulture), 121, 147);
        // 0.25 s in all, just past the 0.2 s the count takes.
        run.Host.RunSeconds(0.15f);
        Assert.Equal("120", HpLabel);
        Assert.Equal(0.8f, Hud.hpFill!.fillAmount, 3);
    }

    /// <summary>
    /// Two rows are needed to pin the rule: rounding halves up would show 121 for 120.5, and
    /// cutting the fraction off would show 121 for 121.5.
    /// </summary>
    public static TheoryData<string, float, string> Rounding => new()
    {
        { "a half below an even number", 120.5f, "120" },
        { "a half below an odd number", 121.5f, "122" },
    };

    [Theory]
    [MemberData(nameof(Rounding))]
    public void The_first_numbers_round_halves_to_even(string _, float hp, string shown)
    {
        Hud.Init(hp / 150f, 1f, hp, 150f);
        Assert.Equal(shown, HpLabel);
    }

    public static TheoryData<string, float, float, bool, string> Warnings => new()
    {
        // case, ratio after the hit, warning alpha, still shown after 0.2 s, bar colour
        { "a light hit flashes faintly", 0.8f, 0.25f, false, "default" },
        { "a hard hit flashes strongly, the bar turns amber", 0.5f, 0.65f, false, "warning1" },
        { "little left: the warning stays, the bar turns red", 0.2f, 0.45f, true, "warning2" },
    };

    [Theory]
    [MemberData(nameof(Warnings))]
    public void A_hit_flashes_the_warning_for_0_15_s_and_with_little_left_it_stays(string _, float ratio, float alpha, bool stays, string colour)
    {
        var warning = Hud.damageWarningImg!;
        Hud.Init(1f, 1f, 150f, 150f);

        Hud.ChangeHp(ratio, 150f * ratio, true);

        Assert.True(warning.gameObject.activeSelf);
        Assert.Equal(alpha, warning.color.a, 3);
        // The last arm stands for "warning2", and also for any misspelt name in the table.
        Assert.Equal(colour switch { "default" => Hud.hpDefaultColor, "warning1" => Hud.colorWarning1, _ => Hud.colorWarning2 }, Hud.hpFill!.color);
        // Just past the 0.15 s of a flash, so only a steady warning can still be showing.
        run.Host.RunSeconds(0.2f);
        Assert.Equal(stays, warning.gameObject.activeSelf);
    }

    [Fact]
    public void A_heal_out_of_the_red_hides_the_steady_warning()
    {
        // 30 of 150 is the ratio that leaves the warning standing. The heal is passed as no hit,
        // and the warning must be gone at once, without a frame in between.
        Hud.ChangeHp(0.2f, 30f, true);
        Hud.ChangeHp(0.5f, 75f, false);
        Assert.False(Hud.damageWarningImg!.gameObject.activeSelf);
    }

    [Fact]
    public void The_second_frost_stage_comes_over_the_first_which_fades_away_and_both_go_when_the_freeze_ends()
    {
        var frost = CharacterFreezeUI.Instance!;
        frost.StartMin();
        run.Host.RunSeconds(0.25f);
        Assert.Equal(1f, frost.warningMin!.color.a, 3);

        frost.StartMax();
        run.Host.RunSeconds(0.1f);
        // 0.1 s into the second stage the first is still fully opaque, so the screen is never bare
        // between them.
        Assert.Equal(1f, frost.warningMin.color.a, 3);
        run.Host.RunSeconds(0.35f);
        Assert.Equal(1f, frost.warningMax!.color.a, 3);
        Assert.Equal(0f, frost.warningMin.color.a, 3);
        // The first stage grows to its largest scale while it fades, so the scale shows that the
        // whole animation has finished.
        Assert.Equal(CharacterFreezeUI.MaxScale, frost.warningMin.transform.localScale.X, 3);

        frost.HiddenFreeze();
        run.Host.RunSeconds(0.3f);
        Assert.False(frost.warningMin.gameObject.activeSelf);
        Assert.False(frost.warningMax.gameObject.activeSelf);
    }

    public static TheoryData<string, float, int> RingShares => new()
    {
        // case, share, filled segments of 12
        { "half", 0.5f, 6 },
        { "a quarter", 0.25f, 3 },
        { "empty", 0f, 0 },
    };

    [Theory]
    [MemberData(nameof(RingShares))]
    public void The_hunger_ring_draws_its_filled_share_of_segments_in_its_colour(string _, float share, int segments)
    {
        // A ring painted into a world canvas's picture, where its triangles can be read.
        var go = new GameObject("RingCanvas");
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        canvas.rectTransform.sizeDelta = new System.Numerics.Vector2(1, 1);
        var surface = go.AddComponent<Emberfall.Platform.Rendering.WorldCanvasSurface>();
        surface.size = new System.Numerics.Vector2(1, 1);
        var child = new GameObject("Ring");
        child.transform.SetParent(go.transform, false);
        var ring = child.AddComponent<SegmentedRing>();
        ring.rectTransform.Stretch();
        ring.segments = 12;
        ring.color = new Color(1f, 0.6f, 0.2f);

        ring.SetPercent(share);
        // The canvas needs a frame to turn the new share into vertices.
        run.Host.RunFrames(1);

        var corners = canvas.SurfaceCommands.Vertices.ToArray();
        // A segment yields 24 corners. A quarter of 12 segments is 3 filled, so 72 corners in the
        // ring's colour and 216 in the empty one; the two colours must differ for the counts to
        // separate.
        Assert.Equal(segments * 24, corners.Count(c => c.color == ring.color));
        Assert.Equal((12 - segments) * 24, corners.Count(c => c.color == ring.emptyColor));
    }
}
