namespace HB.Game.World;

/// <summary>
/// A bridge site between two regions: the bridge building that spans it, the region it leaves and the one it
/// opens, the wall that closes its opening on both shores until it is built, and where the deck lies: its
/// middle, its turn (the deck runs along its local Z), length and width, and its two ends on the banks.
/// </summary>
public sealed class IslandBridgeSite
{
    /// <summary>The bridge's building id ("BM_WoodenBridge").</summary>
    public string building { get; set; } = string.Empty;

    /// <summary>The region on the near shore.</summary>
    public string from { get; set; } = string.Empty;

    /// <summary>The region the bridge opens.</summary>
    public string to { get; set; } = string.Empty;

    /// <summary>The name of the edge wall across the opening in both regions' outlines.</summary>
    public string wall { get; set; } = string.Empty;

    /// <summary>The middle of the deck at bank level, [x, y, z].</summary>
    public float[] center { get; set; } = [0, 0, 0];

    /// <summary>Turn about the vertical, degrees; the deck runs along the turned Z from <see cref="from"/> to <see cref="to"/>.</summary>
    public float yaw { get; set; }

    /// <summary>Bank to bank, metres.</summary>
    public float length { get; set; }

    /// <summary>The deck's walkable width, metres.</summary>
    public float width { get; set; }

    /// <summary>The deck's ends on the two banks, [x, y, z] each: the near shore's first.</summary>
    public List<float[]> ends { get; set; } = [];
}
