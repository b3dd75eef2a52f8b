using Emberfall.Platform;

namespace Hearthbound.Scripts;

/// <summary>The button that closes the auto-build tutorial.</summary>
public sealed class HiddenTutAutoBuild : Behaviour
{
    public void HandleClick() => BoxAutoBuild.Instance?.HiddenTut();
}
