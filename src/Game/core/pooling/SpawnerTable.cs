using Emberfall.Platform;

namespace VantuCore.ObjectPooling;

/// <summary>A pool table: rows of kinds and templates (content data).</summary>
public class SpawnerTable<TE, TI> : IDataAsset where TE : struct, Enum where TI : SpawnerInfo<TE>
{
    public List<TI> infoList = [];

    /// <summary>The first row of the kind, or null.</summary>
    public TI? GetSpawnerInfo(TE type)
    {
        foreach (var info in infoList)
        {
            if (EqualityComparer<TE>.Default.Equals(info.type, type))
                return info;
        }
        return null;
    }

    public int GetLength() => infoList.Count;
}
