namespace Emberfall.Platform.Services;

/// <summary>Opens web pages and the game's store page, only at addresses the settings allow.</summary>
public interface IUrlOpener
{
    /// <summary>Opens <paramref name="url"/> when it is allowed; returns false (logged) when it is refused.</summary>
    bool OpenUrl(string url);

    /// <summary>Opens the game's store page; false when none is configured.</summary>
    bool OpenStorePage();
}
