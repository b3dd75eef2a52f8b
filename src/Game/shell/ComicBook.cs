using Emberfall.Platform;

namespace Hearthbound.Scripts;

/// <summary>
/// The comic's pages as drawing recipes ("Comic/ComicBook"): each panel has its frame on the page, its time on
/// screen, a narration line and the shapes of its picture, painted in order.
/// </summary>
public sealed class ComicBook : IDataAsset
{
    public const string ResourcePath = "Comic/ComicBook";

    /// <summary>The comic's own shape recipes (sails, waves, flames), relative to the content folder, beside the UI's sprites.</summary>
    public const string SpriteFile = "Comic/sprites.json";

    public string background = "#F3ECDD";
    public List<ComicBookPage> pages = [];
}

public sealed class ComicBookPage
{
    public List<ComicBookPanel> panels = [];
}

/// <summary>One panel: <see cref="frame"/> is [x, y, width, height] in fractions of the page, y from the top.</summary>
public sealed class ComicBookPanel
{
    public float[] frame = [0, 0, 1, 1];
    public float timeView = 3f;
    public string caption = string.Empty;
    public string sky = "#9FD3F0";
    public List<ComicShape> shapes = [];
}

/// <summary>One shape of a panel's picture: a UI sprite tinted, at [x, y, width, height] in fractions of the panel, y from the top.</summary>
public sealed class ComicShape
{
    public string sprite = "white";
    public string color = "#FFFFFF";
    public float[] rect = [0, 0, 1, 1];
}
