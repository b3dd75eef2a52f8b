namespace VantuCore.ObjectPooling;

/// <summary>The kinds of shared effect and reward objects of the survival scene.</summary>
public enum CommonObjectType
{
    ArrowMissionTarget = 0,
    MissionCheat = 1,
    RewardAutoBuild = 2,
    EnemyDecreaseHpVfx = 3,
    TaskTicket = 4,
    GetRewardItem = 5,
}

public sealed class CommonObjectInfo : SpawnerInfo<CommonObjectType>
{
}

public sealed class CommonObjectTable : SpawnerTable<CommonObjectType, CommonObjectInfo>
{
}

/// <summary>The survival scene's pool of shared objects ("Spawns/CommonObjectTable").</summary>
/// <remarks>Nothing spawns through it yet: the mission arrows, the reward items and the hit effects come from its pools.</remarks>
public sealed class CommonObjectSpawnerManager : SpawnerManager<CommonObjectType, CommonObjectInfo, CommonObjectTable>
{
    protected override string TableName => "Spawns/CommonObjectTable";
}
