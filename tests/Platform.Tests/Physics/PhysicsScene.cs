/*
 * Builds one GameObject per call, sets its pose and layer, then adds a single collider and returns
 * it so a test can go on to adjust it. Nothing is kept here, so a test reaches an object again
 * through the returned collider or its name. The layer constants are bit positions, which Mask
 * turns into the bit sets that queries filter by.
 */
using System.Numerics;
using Emberfall.Platform.Physics;

namespace Emberfall.Platform.Tests.Physics;

/// <summary>Builders for hand-made physics scenes.</summary>
internal static class PhysicsScene
{
    public const int Default = 0;
    public const int Ground = 9;
    public const int Player = 10;
    public const int Enemies = 13;
    public const int Obstacles = 17;

    public static BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = Default, bool trigger = false, float yaw = 0f)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.transform.rotation = Rotations.Euler(0f, yaw, 0f);
        var c = go.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return c;
    }

    public static SphereCollider Sphere(string name, Vector3 position, float radius, int layer = Default, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var c = go.AddComponent<SphereCollider>();
        c.radius = radius;
        c.isTrigger = trigger;
        return c;
    }

    public static CapsuleCollider Capsule(string name, Vector3 position, float radius, float height, int layer = Default)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var c = go.AddComponent<CapsuleCollider>();
        c.radius = radius;
        c.height = height;
        return c;
    }

    /// <summary>A flat square of ground at height 0 from (-50, 0, -50) to (50, 0, 50), 1 m cells.</summary>
    public static HeightFieldCollider FlatGround(string name = "Ground", float slope = 0f)
    {
        var go = new GameObject(name) { layer = Ground };
        go.transform.position = new Vector3(-50f, 0f, -50f);
        var c = go.AddComponent<HeightFieldCollider>();
        // Sample 50 lies over world x = 0, so a slope tilts the field about that line: 0.1 gives
        // -5 at x = -50 and 5 at x = 50.
        c.SetHeights((x, _) => (x - 50f) * slope, 101, 101, 1f);
        return c;
    }

    /// <summary>
    /// Sets one bit per layer, so Mask(9) is 512, a repeated layer changes nothing and no layers
    /// give 0.
    /// </summary>
    public static int Mask(params int[] layers)
    {
        var m = 0;
        foreach (var l in layers)
            m |= 1 << l;
        return m;
    }
}
