using Tessel;

namespace HB.Scripts.Game.GUI;

/// <summary>
/// The pair of floating change labels over the character: one for health, one for hunger. The health module shows
/// every change it makes with effects; hunger losses are never shown.
/// </summary>
/// <remarks>Made from the template "HB/Templates/HealthVfx" under the character's health module.</remarks>
public class HealthEfx : Node
{
    /// <summary>The template's resource path.</summary>
    public const string TemplatePath = "HB/Templates/HealthVfx";

    /// <summary>The health label.</summary>
    public FlyFadeEfx? healthEfx;

    /// <summary>The hunger label.</summary>
    public FlyFadeEfx? hungerEfx;

    /// <summary>Health changed by <paramref name="changeValue"/>; a loss shows only with <paramref name="playDecrease"/>.</summary>
    public virtual void OnHealthChanged(float changeValue, bool playDecrease) => healthEfx?.PlayExf(changeValue, playDecrease);

    /// <summary>Hunger changed by <paramref name="changeValue"/>; only gains show.</summary>
    public virtual void OnHungerChanged(float changeValue) => hungerEfx?.PlayExf(changeValue, false);
}
