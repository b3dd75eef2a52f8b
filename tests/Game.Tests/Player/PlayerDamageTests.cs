/*
 * Measures how much health the player loses to damage pads and direct hits in a built survival
 * scene. Most cases read the health, lay pads around the feet with Pad, let the host run simulated
 * time and compare the health again. A pad acts only while the host runs frames, so each run has
 * to stand between laying a pad and checking its effect. The scene belongs to the test instance,
 * which xUnit makes anew for each case, so pads and lost health don't carry over.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Animation;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Audio.Synthesis;
using Emberfall.Platform.Physics;
using HB.Game.Characters;
using HB.Game.Combat;
using HB.Game.Scenes;
using HB.Game.Scenes.Dev;

namespace Emberfall.Game.Tests.Player;

/// <summary>Damage areas and direct hits on the player: once or on every entry as set, whole with no armour
/// worn, and nothing from what is not a damage area.</summary>
public sealed class PlayerDamageTests : IDisposable
{
    // A developer run: the F9 pads are among its controls (hidden until F9, so the other cases do not see them).
    private readonly PlayerScene scene = new(developer: true);

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// The offset counts from where the feet are at the call, so Vector3.Zero lays the pad under
    /// the player, who enters it without walking.
    /// </summary>
    private BoxCollider Pad(string name, Vector3 offset, float damage, bool once)
        => DevDamageAreas.Pad(scene.Character.transform.parent, name, scene.Feet + offset, Color.red, damage, once);

    /// <summary>
    /// Both rows expect 12 although the player stands there for three seconds; a hurt on every
    /// frame would cost far more.
    /// </summary>
    public static TheoryData<string, bool, float> Stays => new()
    {
        // Standing in the pad for three seconds.
        { "hurts once then switches off", true, 12f },
        { "hurts on entry only, not every frame", false, 12f },
    };

    [Theory]
    [MemberData(nameof(Stays))]
    public void Standing_in_an_area_hurts_once_with_the_whole_damage(string _, bool disableAfterDamage, float expectedLoss)
    {
        var before = scene.Character.GetHp();
        var pad = Pad("pad", Vector3.Zero, 12f, disableAfterDamage);
        scene.Host.RunSeconds(3f);
        Assert.Equal(expectedLoss, before - scene.Character.GetHp(), 3);
        // The loss is the same in both rows, so only the collider tells them apart: it ends
        // disabled when the pad is set to hurt once.
        Assert.Equal(!disableAfterDamage, pad.enabled);
    }

    [Fact]
    public void An_area_that_is_switched_on_again_hurts_again_and_two_areas_entered_together_hurt_twice()
    {
        var before = scene.Character.GetHp();
        var pad = Pad("pulse", Vector3.Zero, 5f, once: true);
        scene.Host.RunSeconds(0.5f);
        // The pad switched itself off after its first hit; enabling it counts as a new entry
        // though the player has not moved, so 5 + 5 = 10.
        pad.enabled = true;
        scene.Host.RunSeconds(0.5f);
        Assert.Equal(10f, before - scene.Character.GetHp(), 3);

        Pad("a", new Vector3(0, 0, 0), 3f, once: true);
        Pad("b", new Vector3(0.2f, 0, 0), 4f, once: true);
        scene.Host.RunSeconds(0.5f);
        // Still measured from the first reading: 10 from the pulse pad, now spent, plus 3 and 4
        // from the overlapping pads.
        Assert.Equal(17f, before - scene.Character.GetHp(), 3);
    }

    [Fact]
    public void An_area_hit_plays_the_hit_clip_and_the_hit_sound_at_the_character()
    {
        SynthesizedAudio.LoadAll();
        var animator = scene.Character.GetComponent<CharacterSwitchModel>()!.CurrentCharacterModel!.GetComponent<Animator>()!;
        var hit = Animator.StringToHash("Hit");
        var sawHit = false;
        Pad("pad", Vector3.Zero, 12f, once: true);
        // The clip is brief, so the check runs as time passes and sawHit keeps the first sighting.
        scene.Host.RunUntil(() => sawHit |= animator.GetCurrentStateInfo(0).shortNameHash == hit, 1f);
        Assert.True(sawHit, "the hit clip did not play");
        var sound = Assert.Single(AudioOutput.Recorder!.PlaysOf(MainCharacter.HitClip));
        Assert.NotNull(sound);
    }

    [Fact]
    public void An_untagged_area_or_a_tagged_collider_without_the_component_does_nothing()
    {
        var before = scene.Character.GetHp();
        var untagged = Pad("untagged", Vector3.Zero, 20f, once: false);
        untagged.tag = "Untagged";
        var bare = Pad("bare", Vector3.Zero, 20f, once: false);
        // This pad keeps its tag and loses the component, the reverse of the one above; both
        // changes come before any frame runs.
        EngineObject.Destroy(bare.GetComponent<DamagePlayerArea>());
        scene.Host.RunSeconds(1f);
        Assert.Equal(before, scene.Character.GetHp());
    }

    [Fact]
    public void A_direct_hit_is_taken_whole_without_armour_and_hunger_changes_by_the_amount()
    {
        scene.Character.TakeDamage(35f);
        scene.Character.ChangeHunger(-35f);
        Assert.Equal(CharacterHealth.BaseMaxHp - 35f, scene.Character.GetHp());
        Assert.Equal(CharacterHealth.BaseMaxHunger - 35f, scene.Character.GetHunger());
        // NaN spreads through arithmetic, so one unguarded subtraction would leave the health NaN
        // and fail the next check.
        scene.Character.TakeDamage(float.NaN);
        Assert.Equal(CharacterHealth.BaseMaxHp - 35f, scene.Character.GetHp());
    }

    [Fact]
    public void The_f9_pads_appear_and_hurt_the_player_that_walks_onto_them()
    {
        var pads = GameObject.Find("DevDamageAreas")!.GetComponent<DevDamageAreas>()!;
        Assert.False(pads.pads!.activeSelf);
        scene.Touches.PressKey(Emberfall.Platform.Input.KeyCode.F9);
        scene.Host.RunFrames(3);
        Assert.True(pads.pads.activeSelf);
        var before = scene.Character.GetHp();
        scene.Character.transform.position = GameObject.Find("DamageAreaPulse")!.transform.position;
        scene.Host.RunSeconds(2.5f);
        // A lower bound, since the pad may hurt more than once in 2.5 seconds.
        Assert.True(before - scene.Character.GetHp() >= 10f, $"lost {before - scene.Character.GetHp()}");
    }
}
