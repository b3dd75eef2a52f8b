using Emberfall.Platform;

namespace HB.Scripts.Game.Common;

/// <summary>A list of object templates (the hand models of the tools, weapons and keys).</summary>
public sealed class ObjectTable : IDataAsset
{
    public List<GameObject?> listObject = [];
}
