using Tessel;

namespace HB.Scripts.Game.Environment;

/// <summary>A fishing spot: the player stepping in and out does nothing yet (no region has one).</summary>
public class FishingArea : Node
{
    public virtual void OnPlayerEnter()
    {
    }

    public virtual void OnPlayerExit()
    {
    }
}
