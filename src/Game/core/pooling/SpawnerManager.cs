using Emberfall.Platform;
using VantuCore.Base;

namespace VantuCore.ObjectPooling;

/// <summary>
/// Pools by kind: one <see cref="Spawner"/> per kind, made on first demand from the row of the table
/// (loaded by <see cref="TableName"/> unless set). Subclasses set their table name before the base's creation step.
/// </summary>
public class SpawnerManager<TSpawnerType, TSpawnerInfo, TSpawnerTable> : SingletonComponent<SpawnerManager<TSpawnerType, TSpawnerInfo, TSpawnerTable>>
    where TSpawnerType : struct, Enum
    where TSpawnerInfo : SpawnerInfo<TSpawnerType>
    where TSpawnerTable : SpawnerTable<TSpawnerType, TSpawnerInfo>
{
    public TSpawnerTable? _table;
    private readonly Dictionary<TSpawnerType, Spawner> _spawnerDict = [];
    private int _itemCount;

    /// <summary>The resource path of the table.</summary>
    protected virtual string TableName => "SpawnerTable";

    protected override void Awake()
    {
        base.Awake();
        if (_table is not null)
            return;
        _table = Resources.Load<TSpawnerTable>(TableName);
        if (_table is not null)
            _itemCount = _table.GetLength();
    }

    /// <summary>An active instance of the kind's template, or null when the table has no row for it.</summary>
    public virtual GameObject? Spawn(TSpawnerType type, Transform? parent)
    {
        if (!_spawnerDict.TryGetValue(type, out var spawner))
        {
            if (!CreateSpawner(type))
                return null;
            spawner = _spawnerDict[type];
        }
        return spawner.Pop(parent);
    }

    public bool HasSpawner(TSpawnerType type) => _spawnerDict.ContainsKey(type);

    /// <summary>Makes the kind's spawner under this manager; false (with an error line) when the table has no row.</summary>
    public bool CreateSpawner(TSpawnerType type)
    {
        var info = _table?.GetSpawnerInfo(type);
        if (info is null)
        {
            Log.Error("error. hasn't " + type + " in spawner table");
            return false;
        }
        var go = new GameObject((info.template?.name ?? type.ToString()) + "Spawner");
        go.transform.SetParent(transform, false);
        go.transform.localPosition = System.Numerics.Vector3.Zero;
        var spawner = go.AddComponent<Spawner>();
        spawner.template = info.template;
        _spawnerDict[type] = spawner;
        return true;
    }

    public int GetLengthTable() => _itemCount;

    public TSpawnerTable? GetTableData() => _table;
}
