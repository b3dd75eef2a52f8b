using Emberfall.Platform;

namespace Hearthbound.Scripts;

/// <summary>The table of assembly records ("Configs/ObjectBuildTable_6").</summary>
public sealed class ObjectBuildTable : IDataAsset
{
    public List<ObjectBuild> objectBuilds = [];
}
