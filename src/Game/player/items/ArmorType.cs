namespace HB.Scripts.Game.Items;

/// <summary>The slot an armour piece is worn in; one piece of each can be worn.</summary>
public enum ArmorType
{
    /// <summary>Helmets and hats.</summary>
    Head = 0,

    /// <summary>Vests, cloaks and plates.</summary>
    Body = 1,
}
