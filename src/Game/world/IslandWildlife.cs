namespace HB.Game.World;

/// <summary>Where a passive animal of the region (a flock of birds, an armadillo) starts: its kind and ground position.</summary>
public sealed class IslandWildlife
{
    /// <summary>"Bird" or "Armadillo".</summary>
    public string kind { get; set; } = string.Empty;

    /// <summary>The ground point it starts on, [x, y, z].</summary>
    public float[] position { get; set; } = [0, 0, 0];
}
