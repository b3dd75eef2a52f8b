using System.Numerics;

namespace HB.Game.Characters.DeathBag;

/// <summary>Where a character died, stored as {"x", "y", "z"}.</summary>
public sealed class BagPosition
{
    public float x { get; set; }

    public float y { get; set; }

    public float z { get; set; }

    public Vector3 ToVector3() => new(x, y, z);

    public static BagPosition From(Vector3 v) => new() { x = v.X, y = v.Y, z = v.Z };
}
