namespace Orvane.RemoteConfig;

/// <summary>The remote-configuration keys; the value's name is the key text.</summary>
public enum RemoteConfigKey
{
    interstitialTimer = 0,
    firstTimeShowInter = 1,
    durationTimeShowInter = 2,
}
