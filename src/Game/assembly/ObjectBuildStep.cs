using Emberfall.Platform;

namespace Hearthbound.Scripts;

/// <summary>One step of an assembly: its ordered pieces.</summary>
public sealed class ObjectBuildStep : Behaviour
{
    public List<ObjectBuildItem> items = [];

    public List<ObjectBuildItem> Items => items;
}
