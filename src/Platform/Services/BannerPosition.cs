namespace Emberfall.Platform.Services;

/// <summary>Where a banner sits on the screen.</summary>
public enum BannerPosition
{
    /// <summary>Centred at the top edge.</summary>
    TopCenter,

    /// <summary>Centred at the bottom edge.</summary>
    BottomCenter,
}
