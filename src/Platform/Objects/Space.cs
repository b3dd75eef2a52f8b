namespace Emberfall.Platform;

/// <summary>The frame a transform operation is expressed in.</summary>
public enum Space
{
    /// <summary>The world frame.</summary>
    World,
    /// <summary>The transform's own frame.</summary>
    Self,
}
