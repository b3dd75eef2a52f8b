using Emberfall.Platform;

namespace HB.Game.Characters;

/// <summary>Marks the hand anchor inside a body model: hand models (tools, weapons, food) are created under it.</summary>
public sealed class LeftHandContainer : Behaviour
{
}
