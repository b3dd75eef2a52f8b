/*
 * Checks plane and ray arithmetic against a horizontal plane at height 1, with no engine objects
 * involved. The table drives the raycast test, which compares the returned flag and the distance
 * separately. The second test covers signed distances and the normal chosen when none is given.
 */
using System.Numerics;

namespace Emberfall.Platform.Tests.Physics;

/// <summary>A board 1 m above the ground, facing up, and the rays a pointer casts at it.</summary>
public sealed class PlaneRayTests
{
    private static readonly Plane Board = Planes.Through(new Vector3(0, 5, 0), new Vector3(3, 1, -2));

    /// <summary>
    /// Distances are in metres whatever the direction's length: rising from -3 to 1 along (0, 2, 0)
    /// gives 4, not 2. A miss still has a defined distance, negative behind the origin and 0 when
    /// parallel.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, bool, float> Rays => new()
    {
        // why, origin, direction, meets it ahead, distance along the ray
        { "straight down from above", new Vector3(0, 11, 0), new Vector3(0, -1, 0), true, 10f },
        { "slanting, like the camera's", new Vector3(0, 5, -4), new Vector3(0, -1, 1), true, MathF.Sqrt(32f) },
        { "from below the board", new Vector3(0, -3, 0), new Vector3(0, 2, 0), true, 4f },
        { "starting on the board", new Vector3(7, 1, 7), new Vector3(1, -1, 0), true, 0f },
        { "pointing away", new Vector3(0, 11, 0), new Vector3(0, 1, 0), false, -10f },
        { "parallel to it", new Vector3(0, 3, 0), new Vector3(1, 0, 1), false, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void A_ray_meets_the_plane_where_it_crosses_it(string why, Vector3 origin, Vector3 direction, bool ahead, float distance)
    {
        var ray = new Ray(origin, direction);
        Assert.True(Board.Raycast(ray, out var enter) == ahead, why);
        Assert.Equal(distance, enter, 4);
        if (ahead)
            Assert.Equal(1f, ray.GetPoint(enter).Y, 4);
    }

    [Fact]
    public void The_plane_passes_through_its_point_and_measures_signed_distances()
    {
        Assert.Equal(0f, Board.GetDistanceToPoint(new Vector3(3, 1, -2)), 5);
        Assert.Equal(2f, Board.GetDistanceToPoint(new Vector3(-8, 3, 40)), 5);
        Assert.Equal(-1f, Board.GetDistanceToPoint(Vector3.Zero), 5);
        // A zero normal falls back to straight up.
        Assert.Equal(Vector3.UnitY, Planes.Through(Vector3.Zero, Vector3.Zero).Normal);
    }
}
