using Emberfall.Platform;

namespace Hearthbound.Scripts;

/// <summary>One piece of an assembled model; its transform is the piece.</summary>
public sealed class ObjectBuildItem : Behaviour
{
}
