using HB.Scripts.Game.Items;
using Tessel;

namespace HB.Game.Characters.Foods;

/// <summary>The hand model of one food item, shown while the character holds that food.</summary>
public class Food : Node
{
    /// <summary>The food item this model shows.</summary>
    public ItemDefinition? FoodItem;
}
