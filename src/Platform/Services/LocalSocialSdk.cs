namespace Emberfall.Platform.Services;

/// <summary>The desktop stand-in of the social SDK. It never covers the game by itself; <see cref="SetGameShown"/> plays
/// its screens coming and going (tests, developer tools).</summary>
/// <remarks>Main thread only.</remarks>
public sealed class LocalSocialSdk : ISocialSdk
{
    private Action<bool>? hideGame;
    private bool initializing;

    /// <summary>A stand-in with <paramref name="settings"/> (defaults when null).</summary>
    public LocalSocialSdk(SocialSettings? settings = null) => Settings = settings ?? new SocialSettings();

    /// <summary>The behaviour of this stand-in.</summary>
    public SocialSettings Settings { get; }

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <summary>How often the app told it that it was activated.</summary>
    public int Activations { get; private set; }

    /// <inheritdoc />
    public void Init(Action? onInitComplete, Action<bool>? onHideGame)
    {
        if (IsInitialized || initializing)
            return;
        initializing = true;
        hideGame = onHideGame;
        ServiceSystem.Current.After(Settings.InitializeDelaySeconds, () =>
        {
            initializing = false;
            IsInitialized = !Settings.FailInit;
            Log.Info(IsInitialized ? "Social: initialised." : "Social: initialisation failed.");
            onInitComplete?.Invoke();
        });
    }

    /// <inheritdoc />
    public void ActivateApp()
    {
        if (!IsInitialized)
        {
            Log.Warning("Social: activation before initialisation was ignored.");
            return;
        }
        Activations++;
        Log.Info("Social: app activated.");
    }

    /// <summary>Its screens hide the game (false) or show it again (true): the hide callback runs at once.</summary>
    public void SetGameShown(bool shown)
    {
        if (IsInitialized)
            hideGame?.Invoke(shown);
    }
}
