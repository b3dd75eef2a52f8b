using Emberfall.Platform;

namespace Orvane.RemoteConfig;

/// <summary>The remote-configuration defaults ("RemoteConfigSettingsData"), in order; keys are distinct.</summary>
public sealed class RemoteConfigSettings : IDataAsset
{
    public const string ResourcePath = "RemoteConfigSettingsData";

    public bool useRemoteConfig;
    public List<ConfigData> configDatas = [];
}

/// <summary>One default: a key and its value as text.</summary>
public sealed class ConfigData
{
    public string key = string.Empty;
    public string value = string.Empty;
}
