namespace Hearthbound.Scripts;

/// <summary>The rewarded placements, sent by name as the parameter "Position".</summary>
public enum AdsRewardPos
{
    AutoBuild = 0,
    CharacterRevive = 1,
    PremiumItem = 2,
    MakeResource = 3,
    AdsCheat = 4,
    ReRollBuffCheat = 5,
    AdsMinion = 6,
    MapItem = 7,
    QuickItem = 8,
}
