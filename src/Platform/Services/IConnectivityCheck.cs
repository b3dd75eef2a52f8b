namespace Emberfall.Platform.Services;

/// <summary>Tells whether the device can reach the internet.</summary>
public interface IConnectivityCheck
{
    /// <summary>Probes once; the answer (true when online) comes on the main thread at the start of a later frame.</summary>
    void Check(Action<bool> onResult);
}
