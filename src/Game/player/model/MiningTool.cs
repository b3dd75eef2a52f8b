using Emberfall.Platform;
using HB.Scripts.Game.Items;

namespace HB.Game.Characters.MiningTools;

/// <summary>One tool's model in the hand: the tool item it shows and the objects switched on while it works (at its
/// <c>HitPoint</c>).</summary>
public class MiningTool : Behaviour
{
    /// <summary>The tool this model shows.</summary>
    public ToolItem? ToolItem;

    /// <summary>Objects switched on while the tool works.</summary>
    public List<GameObject> effectObjects = [];

    /// <summary>Switches the work objects on or off.</summary>
    public void ActiveEffect(bool isActive)
    {
        foreach (var go in effectObjects)
        {
            if (go is not null && !go.IsDestroyed)
                go.SetActive(isActive);
        }
    }
}
