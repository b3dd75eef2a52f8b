namespace Emberfall.Platform.UI;

/// <summary>One choice of a <see cref="Dropdown"/>.</summary>
public sealed record OptionData(string text, Sprite? image = null);
