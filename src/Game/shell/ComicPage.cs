using Emberfall.Platform;

namespace Hearthbound.Scripts;

/// <summary>One page of the comic: visible from the start with its panels hidden; hidden when finished.</summary>
public sealed class ComicPage : Behaviour
{
    public List<ComicPageItem> items = [];

    public List<ComicPageItem> Items => items;
}
