using System.Numerics;

namespace HB.Game.World;

/// <summary>
/// One resource object of a region's layout text: its kind's number, its world position, the Euler angles of
/// its models, its local scale, its object id, and the line of the layout it was read from.
/// </summary>
public sealed record IslandResourceItem(int Type, Vector3 Position, Vector3 Rotation, Vector3 Scale, string Id, int Line)
{
    /// <summary>The resource kind's id: the object id without its trailing number ("Grassland_Tree_4" → "Grassland_Tree").</summary>
    public string KindId => Id.LastIndexOf('_') is var i and > 0 ? Id[..i] : Id;
}
