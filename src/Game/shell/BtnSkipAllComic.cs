using Emberfall.Platform;

namespace Hearthbound.Scripts;

/// <summary>The comic's skip button.</summary>
public sealed class BtnSkipAllComic : Behaviour
{
    public void HandleClick() => ComicUI.Instance?.SkipAll();
}
