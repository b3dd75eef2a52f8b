namespace Emberfall.Platform.Services;

/// <summary>The reward a rewarded ad reports when it was watched to the end.</summary>
/// <param name="Label">The reward's name as configured for the ad unit.</param>
/// <param name="Amount">The reward's amount.</param>
public sealed record AdReward(string Label, int Amount);
