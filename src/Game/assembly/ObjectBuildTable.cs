using Emberfall.Platform;

namespace Hearthbound.Scripts;

/// <summary>The table of assembly records ("Configs/ObjectBuildTable_6"), looked up by each record's index.</summary>
public sealed class ObjectBuildTable : IDataAsset
{
    public List<ObjectBuild> listObjects = [];

    public List<ObjectBuild> ListObjects => listObjects;
}
