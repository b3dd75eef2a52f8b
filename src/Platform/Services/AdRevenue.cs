namespace Emberfall.Platform.Services;

/// <summary>One ad-revenue record for the attribution service.</summary>
/// <param name="Source">The attribution service's name of the mediation SDK that paid.</param>
/// <param name="Revenue">The amount.</param>
/// <param name="Currency">The currency of the amount ("USD").</param>
/// <param name="Network">The ad network that served the ad.</param>
/// <param name="AdUnit">The ad unit id.</param>
/// <param name="Placement">The placement of the ad.</param>
public sealed record AdRevenue(string Source, double Revenue, string Currency, string Network, string AdUnit, string Placement);
