namespace Hearthbound.Scripts;

/// <summary>The user-profile attributes; the value's name is the attribute key.</summary>
public enum UserProfileAttributes
{
    DeviceRam = 0,
    BuildIndex = 1,
    FirstOpen = 2,
    LastOpen = 3,
    DaysPlayed = 4,
    FirstDayObjectBuilt = 5,
    CurrentObjectBuilt = 6,
    FirstDayMissionCompleted = 7,
    MissionCompleted = 8,
    InterstitialOffer = 9,
    InterstitialCompleted = 10,
    RewardOffer = 11,
    RewardClick = 12,
    RewardComplete = 13,
}
