namespace Emberfall.Platform.UI;

/// <summary>A popup the Esc key can close (a desktop convenience; phones have no such key).</summary>
public interface IEscapeHandler
{
    /// <summary>Closes the popup as its own close button would. Return false to keep it (and stop there).</summary>
    bool OnEscape();
}
