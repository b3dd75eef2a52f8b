namespace Hearthbound.Scripts;

/// <summary>What kind of object an assembly builds: it chooses the analytics event of its steps and the "Type" of
/// its ad texts.</summary>
public enum BuildObjectType
{
    /// <summary>A builder's building.</summary>
    Main = 0,
    /// <summary>A bridge or another map build area.</summary>
    Map = 1,
}
