using Emberfall.Platform;

namespace HB.Game.Managers;

/// <summary>Scene data kept from the lighting pass of the maps; nothing reads it.</summary>
public sealed class MagicLightEdit : Behaviour
{
    public bool isReload;
    public float time;
}
