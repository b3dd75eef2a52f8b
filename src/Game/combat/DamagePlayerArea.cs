using Emberfall.Platform;

namespace HB.Game.Combat;

/// <summary>
/// A trigger area that hurts the player on contact. Its object carries the tag "DamagePlayerArea"; the
/// attacker that owns it writes <see cref="Damage"/> and switches the collider on for the hit.
/// </summary>
public sealed class DamagePlayerArea : Behaviour
{
    /// <summary>The tag the area's object carries.</summary>
    public const string Tag = "DamagePlayerArea";

    /// <summary>Switch the area's collider off after its first hit on the player, so one activation hurts once.</summary>
    public bool DisableAfterDamage;

    private float damage;

    /// <summary>Damage before armour; a value that is not a number reads as 0.</summary>
    public float Damage
    {
        get => damage;
        set => damage = float.IsFinite(value) ? value : 0f;
    }
}
