using Emberfall.Platform;

namespace Hearthbound.Scripts;

/// <summary>The start card's start button.</summary>
public sealed class BuildObjectBtnStart : Behaviour
{
    public void HandleClick() => BuildObjectBoxStart.Instance?.StartPlay();
}
