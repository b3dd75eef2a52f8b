namespace HB.Game.Characters;

/// <summary>
/// The character's survival values, hit points and hunger, kept within their maximums. For now only what
/// the character shell calls: the ticks, freeze, saving and the bars come with the health screen.
/// </summary>
public class CharacterHealth : CharacterModule
{
    /// <summary>Maximum hit points before buff cards.</summary>
    public const float BaseMaxHp = 150f;

    /// <summary>Maximum hunger before buff cards.</summary>
    public const float BaseMaxHunger = 150f;

    /// <summary>Current and maximum hit points.</summary>
    public float hp = BaseMaxHp, maxHp = BaseMaxHp;

    /// <summary>Current and maximum hunger.</summary>
    public float hunger = BaseMaxHunger, maxHunger = BaseMaxHunger;

    /// <summary>Adds a signed amount to the hit points, kept within 0 and the maximum; a NaN is ignored.</summary>
    /// <param name="changeValue">Positive heals, negative hurts.</param>
    /// <param name="hasEffect">Show the change on the character (the floating text comes with the health screen).</param>
    /// <param name="playDecrease">Passed on to the floating change text.</param>
    public virtual void ChangeHp(float changeValue, bool hasEffect, bool playDecrease)
    {
        if (float.IsFinite(changeValue))
            hp = Math.Clamp(hp + changeValue, 0f, maxHp);
    }

    /// <summary>Adds a signed amount to hunger, kept within 0 and the maximum; a NaN is ignored.</summary>
    public virtual void ChangeHunger(float changeValue, bool hasEffect)
    {
        if (float.IsFinite(changeValue))
            hunger = Math.Clamp(hunger + changeValue, 0f, maxHunger);
    }

    /// <summary>Current hit points.</summary>
    public float GetHp() => hp;

    /// <summary>Current hunger.</summary>
    public float GetHunger() => hunger;
}
