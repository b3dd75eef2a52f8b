using Emberfall.Platform.Tools;

namespace Emberfall.Platform.Characters;

/// <summary>
/// The character framework's level manager: once the level stands it raises the named game event "Load", on
/// which every owner of saved state that waits for it reads its state (the inventories first of all).
/// </summary>
/// <remarks>Raises "Load" once, at its first frame: a scene builder adds it last, so every object of the scene
/// exists and listens by then.</remarks>
public class LevelManager : Behaviour
{
    /// <summary>The named game event raised once the level stands.</summary>
    public const string LoadEvent = "Load";

    /// <summary>Raises "Load".</summary>
    protected internal override void Start() => GameEvent.Trigger(LoadEvent);
}
