using Emberfall.Platform;

namespace Hearthbound.Scripts;

/// <summary>One panel of a comic page; <see cref="timeView"/> is how long it stays before the next one.</summary>
public sealed class ComicPageItem : Behaviour
{
    public float timeView = 3f;

    public float TimeView => timeView;
}
