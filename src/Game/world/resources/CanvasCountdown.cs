using Emberfall.Platform.Tools;

namespace HB.Scripts.Game.Environment;

/// <summary>The object every regrowth fill of the scene is made under (one per scene, made on first use).</summary>
public sealed class CanvasCountdown : SceneSingleton<CanvasCountdown>
{
}
