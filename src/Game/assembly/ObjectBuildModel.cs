using Emberfall.Platform;

namespace Hearthbound.Scripts;

/// <summary>The model of an assembled object: its ordered steps.</summary>
public sealed class ObjectBuildModel : Behaviour
{
    public List<ObjectBuildStep> steps = [];

    public List<ObjectBuildStep> Steps => steps;
}
