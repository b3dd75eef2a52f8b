using Tessel;

namespace HB.Scripts.Game.Environment;

/// <summary>The effect a resource object's stage plays when it is chopped; this base plays nothing.</summary>
public class ResourceObjectDestructEffect : Node
{
    /// <summary>Plays the effect.</summary>
    public virtual void Destruct()
    {
    }
}
