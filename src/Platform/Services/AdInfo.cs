namespace Emberfall.Platform.Services;

/// <summary>What the mediation SDK tells about one ad in its callbacks.</summary>
/// <param name="AdUnitIdentifier">The ad unit the ad was loaded for.</param>
/// <param name="Format">The ad's kind.</param>
/// <param name="NetworkName">The ad network that served it.</param>
/// <param name="Placement">The placement given when it was shown ("" when none).</param>
/// <param name="Revenue">The revenue of its impression, in US dollars.</param>
public sealed record AdInfo(string AdUnitIdentifier, AdFormat Format, string NetworkName, string Placement, double Revenue);
