using Emberfall.Platform;
using Emberfall.Platform.Particles;
using Emberfall.Platform.Tools;

namespace HB.Game.Characters;

/// <summary>
/// The relay on the animated body model: its clips call these at the frame where an action lands, and
/// each becomes the named game event the character's modules wait for.
/// </summary>
/// <remarks>Called by the animator's clip events, once per crossing.</remarks>
public sealed class CharacterAnimationEvents : Behaviour
{
    /// <summary>The weapon effects a clip may ask for by object name.</summary>
    public List<ParticleSystem> weaponVfxs = [];

    /// <summary>The pick-up clip reached the hand: "ItemPicked".</summary>
    public void OnPickedItem() => GameEvent.Trigger("ItemPicked");

    /// <summary>The tool struck the resource: "ResourceObjectHitted".</summary>
    public void OnResourceObjectHitted() => GameEvent.Trigger("ResourceObjectHitted");

    /// <summary>The blow lands: "WeaponFeedback".</summary>
    public void OnWeaponFeedback() => GameEvent.Trigger("WeaponFeedback");

    /// <summary>The swing is over: "WeaponEndFeedback".</summary>
    public void OnWeaponEndFeedback() => GameEvent.Trigger("WeaponEndFeedback");

    /// <summary>The swing's sound: "WeaponAudioTrigger".</summary>
    public void OnWeaponAudioTrigger() => GameEvent.Trigger("WeaponAudioTrigger");

    /// <summary>Plays the first weapon effect named <paramref name="vfxName"/>; none of that name: nothing.</summary>
    public void OnWeaponVfxPlay(string vfxName)
    {
        foreach (var fx in weaponVfxs)
        {
            if (fx is not null && !fx.IsDestroyed && fx.name == vfxName)
            {
                fx.Play();
                return;
            }
        }
    }
}
