namespace VantuCore.ObjectPooling;

/// <summary>The kinds of pooled assembly sounds.</summary>
public enum SoundType
{
    PutItem = 0,
    PutStep = 1,
}

public sealed class SoundInfo : SpawnerInfo<SoundType>
{
}

public sealed class SoundTable : SpawnerTable<SoundType, SoundInfo>
{
}

/// <summary>The pool of the assembly scene's sounds ("Spawns/SoundTable").</summary>
/// <remarks>Nothing uses it yet: the assembly scene pools its sounds through it once that scene is built.</remarks>
public sealed class SoundSpawnerManager : SpawnerManager<SoundType, SoundInfo, SoundTable>
{
    protected override string TableName => "Spawns/SoundTable";
}
