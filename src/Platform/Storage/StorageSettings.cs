namespace Emberfall.Platform;

/// <summary>How the typed key-value store (<see cref="SaveStore"/>) keeps its file.</summary>
/// <remarks>Given once at start-up through <see cref="SaveStore.Configure"/>, from the game's settings; the engine
/// holds no password of its own.</remarks>
public sealed record StorageSettings
{
    /// <summary>The default file name of the store in the data folder.</summary>
    public const string DefaultFileName = "SaveFile.json";

    /// <summary>The store's file name in the data folder.</summary>
    public string FileName { get; init; } = DefaultFileName;

    /// <summary>When set (not empty), text values are stored encrypted with this password; other values stay readable.</summary>
    public string? EncryptionPassword { get; init; }
}
