using Emberfall.Platform.Tools;

namespace HB.Game.Managers;

/// <summary>The survival scene's slot for its resource objects; it holds nothing and does nothing.</summary>
public sealed class ResourceObjectsManager : SceneSingleton<ResourceObjectsManager>
{
}
