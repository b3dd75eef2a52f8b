namespace Emberfall.Platform.Services;

/// <summary>A social SDK: initialised once with a completion callback and a callback for when its own screens hide or
/// show the game; the app tells it when it was activated.</summary>
/// <remarks>Main thread only; callbacks come at the start of a frame.</remarks>
public interface ISocialSdk
{
    /// <summary>True once initialisation succeeded.</summary>
    bool IsInitialized { get; }

    /// <summary>Initialises the SDK; <paramref name="onInitComplete"/> runs when it has finished (successfully or not: test
    /// <see cref="IsInitialized"/>), <paramref name="onHideGame"/> runs with false when the SDK covers the game and true when it
    /// shows it again.</summary>
    void Init(Action? onInitComplete, Action<bool>? onHideGame);

    /// <summary>Tells the SDK the app was activated.</summary>
    void ActivateApp();
}
