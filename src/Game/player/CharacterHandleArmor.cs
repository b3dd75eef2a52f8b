namespace HB.Game.Characters;

/// <summary>
/// The armour the character wears, as the factor every incoming hit is multiplied by. Until armour items
/// exist nothing is worn, so the factor is 1 and hits wear nothing.
/// </summary>
public class CharacterHandleArmor : CharacterModule
{
    /// <summary>The product of (1 - protection) over the worn pieces; 1 when none is worn.</summary>
    public float GetArmorValue() => 1f;

    /// <summary>Wears the worn pieces by a hit of the raw damage (nothing is worn yet).</summary>
    public void OnTakeDamage(float damage)
    {
    }
}
