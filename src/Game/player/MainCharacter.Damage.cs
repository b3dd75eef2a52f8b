using Emberfall.Platform;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Physics;
using HB.Game.Combat;

namespace HB.Game.Characters;

public partial class MainCharacter
{
    /// <summary>The tag of the trigger areas that hurt the player on contact.</summary>
    public const string DamageAreaTag = "DamagePlayerArea";

    /// <summary>The clip played where the character is hurt by an area.</summary>
    public const string HitClip = "char_hit";

    /// <inheritdoc />
    protected override void OnTriggerEnter(Collider other)
    {
        if (other is null || other.tag != DamageAreaTag)
            return;
        var area = other.GetComponent<DamagePlayerArea>();
        if (area is null)
            return;
        // One activation of the area hurts once, however long the player stays inside.
        if (area.DisableAfterDamage)
            other.enabled = false;
        var taken = Hurt(area.Damage);
        Log.Debug("Player take damage: " + taken.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SoundManager.Instance.PlaySound(HitClip, SoundManagerTracks.Sfx, transform.position);
    }
}
