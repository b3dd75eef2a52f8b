namespace HB.Scripts.Game.Environment.Maps;

/// <summary>The animals a region's animal text names (the name is the text's "name").</summary>
public enum AnimalNames
{
    Rabbit = 0,
    Pig = 1,
    Turkey = 2,
    Wolf = 3,
}
