namespace HB.Scripts.Game.Buildings;

/// <summary>What a road-map row shows of its building.</summary>
public enum RoadMapRowState
{
    /// <summary>It stands: a checkmark, no costs.</summary>
    Built,

    /// <summary>The next one: its costs and its build button.</summary>
    Next,

    /// <summary>Its previous building is not built: a lock.</summary>
    Locked,

    /// <summary>Not available yet: greyed, no buttons.</summary>
    ComingSoon,
}
