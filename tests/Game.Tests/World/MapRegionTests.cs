/*
 * Builds a single Map region by hand, with a trigger volume, a flat ground and 30 props, then
 * drives it without a real player. The first test calls OnPlayerEnter and OnPlayerExit directly
 * and counts active props after a set number of frames. The second samples random points and
 * compares them with bounds worked out from the volume's size and position.
 */
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Physics;
using HB.Scripts.Game.Environment;

namespace Emberfall.Game.Tests.World;

/// <summary>One region on its own: its props come on one a frame while the player is inside and go off at once when
/// the player leaves; its random points lie on its ground, five metres inside its volume.</summary>
public sealed class MapRegionTests : IDisposable
{
    private readonly GameFixture fx = new();
    private readonly Map map;

    public MapRegionTests()
    {
        // A region 60 x 40 at (100, 0, -20) with 30 props and a flat ground.
        var root = new GameObject("TestIsland");
        // With the 60 x 40 volume centred here, the region spans x 70 to 130 and z -40 to 0.
        root.transform.position = new Vector3(100, 0, -20);
        var volume = new GameObject("Volume");
        volume.transform.SetParent(root.transform, false);
        var box = volume.AddComponent<BoxCollider>();
        box.size = new Vector3(60, 8, 40);
        box.isTrigger = true;
        box.enabled = false;
        var ground = new GameObject("Ground") { layer = LayerMask.NameToLayer("Ground") };
        ground.transform.SetParent(root.transform, false);
        // Half a metre down with a one metre thick box puts the ground's top at y = 0, the height
        // the random points must have.
        ground.transform.localPosition = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(60, 1, 40);
        map = root.AddComponent<Map>();
        map.triggerCollider = box;
        for (var i = 0; i < 30; i++)
        {
            var prop = new GameObject("Prop" + i);
            prop.transform.SetParent(root.transform, false);
            map.CanDeactiveProps.Add(prop);
        }
        // The collider and props are handed over before this first frame, after which the props
        // are expected to be off.
        fx.Host.RunFrames(1);
    }

    public void Dispose() => fx.Dispose();

    private int PropsOn => map.CanDeactiveProps.Count(p => p.activeSelf);

    [Fact]
    public void Props_come_on_one_a_frame_while_the_player_is_inside_and_all_go_off_when_it_leaves()
    {
        Assert.Equal(0, PropsOn);
        Assert.False(map.triggerCollider!.enabled);
        fx.Host.RunSeconds(1.1f);
        Assert.True(map.triggerCollider.enabled, "the volume opens a second after the region's first frame");

        map.OnPlayerEnter();
        fx.Host.RunFrames(10);
        // One prop a frame gives about 10 after 10 frames; the range allows one frame either way.
        Assert.InRange(PropsOn, 9, 11);
        map.OnPlayerExit();
        // Thirty frames would be enough to bring on the remaining props, so a count of zero shows
        // that leaving also stops the switching on.
        fx.Host.RunFrames(30);
        Assert.Equal(0, PropsOn);

        map.OnPlayerEnter();
        fx.Host.RunFrames(31);
        Assert.Equal(30, PropsOn);
    }

    [Fact]
    public void Random_points_lie_on_the_ground_five_metres_inside_the_volume_and_a_miss_is_the_zero_vector()
    {
        for (var i = 0; i < 200; i++)
        {
            var p = map.RandomPositionInsideMap();
            // The volume's edges moved in by five metres: 100 - 30 + 5 = 75 and 100 + 30 - 5 =
            // 125. For z, -20 - 20 + 5 = -35 and -20 + 20 - 5 = -5.
            Assert.InRange(p.X, 75f, 125f);
            Assert.InRange(p.Z, -35f, -5f);
            Assert.Equal(0f, p.Y, 3);
        }
        // With its ground off there is nothing to hit. The zero vector lies outside this region's
        // x range, so it cannot be mistaken for a real point.
        map.transform.Find("Ground")!.gameObject.SetActive(false);
        Assert.Equal(Vector3.Zero, map.RandomPositionInsideMap());
    }
}
