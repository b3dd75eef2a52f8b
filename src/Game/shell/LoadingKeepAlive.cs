using Emberfall.Platform;

namespace Hearthbound.Scripts;

/// <summary>Keeps its object alive across scene changes.</summary>
public sealed class LoadingKeepAlive : Behaviour
{
    protected override void Awake() => DontDestroyOnLoad(gameObject);
}
