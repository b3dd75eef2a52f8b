using Emberfall.Platform;

namespace Hearthbound.Scripts;

/// <summary>The root of an assembled model: its steps in build order (filled when the template is made).</summary>
public sealed class ObjectBuildModel : Behaviour
{
    public List<ObjectBuildStep> steps = [];

    public List<ObjectBuildStep> Steps => steps;

    /// <summary>Every block of the model, step by step in placing order.</summary>
    public IEnumerable<ObjectBuildItem> AllItems()
    {
        foreach (var step in steps)
        {
            foreach (var item in step.items)
                yield return item;
        }
    }
}
