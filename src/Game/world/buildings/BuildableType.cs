namespace HB.Scripts.Game.Buildings;

/// <summary>The kind of a placement preview; only reported by <see cref="Buildable.IsGrid"/>.</summary>
public enum BuildableType
{
    /// <summary>Placed anywhere its tests allow.</summary>
    Default = 0,

    /// <summary>Placed on a grid.</summary>
    Grid = 10,
}
