using Tessel;

namespace HB.Game.UI;

/// <summary>The road map of buildings the build button opens.</summary>
public class BuildingRoadMap : Node
{
    /// <summary>Opens the road map.</summary>
    public virtual void Show() => Activate();
}
