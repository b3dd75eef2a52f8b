namespace HB.Game.Buff;

/// <summary>The buff cards; the value is stored as a number, the name is a member name in the save.</summary>
public enum BuffCardKey
{
    C0Adaptation = 0,
    C1SolidHeart = 1,
    C2ElasticStomach = 2,
    C3MeleePower = 3,
    C4RangedPower = 4,
    C5GreenMushroom = 5,
    C6FastStep = 6,
    C7MeleeSpeed = 7,
    C8RangedSpeed = 8,
    C9HungerBean = 9,
    G0CriticalPower = 1000,
    G1DeadlyHit = 1001,
    G2Dracula = 1002,
    G3Bulldozer = 1003,
    G4HookedBlade = 1004,
    G5PiggyBank = 1005,
    G6HedgehogArmor = 1006,
    G7AcuPoint = 1007,
    G8FirstHit = 1008,
    G9LastHit = 1009,
    P0TheEngineer = 2000,
    P1Ice = 2001,
    P2Poison = 2002,
    P3Berserk = 2003,
    P4Adrenaline = 2004,
    P5NinjaSense = 2005,
    P6Lightning = 2006,
    P7SwordCombo = 2007,
    P8MaceCombo = 2008,
    P9SpearCombo = 2009,
    P10CrossbowCombo = 2010,
}

/// <summary>Card rarity.</summary>
public enum BuffCardType
{
    Common = 0,
    Golden = 1,
    Premium = 2,
}

/// <summary>Chest kind; its index in the chest panel equals its value.</summary>
public enum BuffCheatType
{
    Common = 0,
    Golden = 1,
    Premium = 2,
}
