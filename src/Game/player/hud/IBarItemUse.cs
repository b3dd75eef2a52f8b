using HB.Scripts.Game.Items;

namespace HB.Scripts.Game.GUI;

/// <summary>
/// A character module that uses items tapped in the inventory bar beyond equipping and wearing: the food module eats
/// a tapped food (at once, unless it is eating already) and the light module lights a tapped light item, or puts it out
/// when it is the one lit. The bar hands every tapped food and light item to the player's modules that implement this,
/// in their order, until one takes it.
/// </summary>
public interface IBarItemUse
{
    /// <summary>Uses <paramref name="item"/>, tapped in the bar; false when it is no item of this module's kind.</summary>
    bool UseFromBar(ItemDefinition item);
}
