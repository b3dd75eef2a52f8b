using System.Globalization;
using Emberfall.Platform;

namespace Hearthbound.Scripts;

/// <summary>The game's fixed names, thresholds and messages, and the energy costs of the play variant.</summary>
public static class GameConfig
{
    public const string SceneBuild = "ObjectBuild";
    public const string SceneSurvival = "Survival";
    public const string SceneLoading = "Loading";
    public const string SceneComic = "Comic";
    public const int MaxMissionIndexHasTutorial = 6;
    public const int MaxMissionIndexHasArrowStart = 15;
    public const int MissionIdEnableHp = 8;
    public const int MissionRewardEnergyEachLevel = 5;
    public const int SpendEnergyRefinery = 1;
    public const int SpendEnergyRefineryAds = 5;
    public const string InventoryEnergyKey = "Energy";
    public const string MessageNotEnoughMaterial = "Not enough material";
    public const string MessageNotEnoughEnergy = "Not enough energy";

    /// <summary>The play variants.</summary>
    public static readonly IReadOnlyList<int> BuildIndexList = [1, 2];

    private static bool FirstVariant => GameSave.GetInt(SaveKey.BuildIndex) == 1;

    /// <summary>Energy to build from the road map (read at every call, so a variant change applies at once).</summary>
    public static int SpendEnergyBuild => FirstVariant ? 30 : 2;

    public static int SpendEnergyUnlockBossZone => FirstVariant ? 20 : 2;

    public static int SpendEnergyCraftItem => FirstVariant ? 10 : 2;

    public static int SpendEnergyPremiumItem => FirstVariant ? 5 : 2;

    /// <summary>The nearest integer, halves to even.</summary>
    public static int RoundValue(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    /// <summary>UTC + 7 h as "yyyy-MM-dd HH:mm:ss" (analytics times).</summary>
    public static string GetTimeUtc7() => Clock.UtcNow.AddHours(7).ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
