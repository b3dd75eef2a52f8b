/*
 * Covers the object pools behind CommonObjectSpawnerManager and the roots returned by
 * MyMath.QuadraticEquation. ManagerWithArrow builds a manager whose table has a single row, so one
 * kind can be spawned and any other shows the failure path. Deactivating an instance is how the
 * tests hand it back to its pool.
 */
using System.Numerics;
using Emberfall.Platform;
using VantuCore;
using VantuCore.ObjectPooling;

namespace Emberfall.Game.Tests.Core;

public sealed class PoolTests : IDisposable
{
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    private static CommonObjectSpawnerManager ManagerWithArrow()
    {
        var template = new GameObject("Arrow");
        template.SetActive(false);
        var table = new CommonObjectTable();
        table.infoList.Add(new CommonObjectInfo { type = CommonObjectType.ArrowMissionTarget, template = template });
        var go = new GameObject("pools");
        // The object stays inactive while the component is added, so that _table is set before the
        // manager becomes active.
        go.SetActive(false);
        var manager = go.AddComponent<CommonObjectSpawnerManager>();
        manager._table = table;
        go.SetActive(true);
        return manager;
    }

    [Fact]
    public void Instances_are_reused_first_created_first_and_never_destroyed()
    {
        var m = ManagerWithArrow();
        var a = m.Spawn(CommonObjectType.ArrowMissionTarget, null)!;
        var b = m.Spawn(CommonObjectType.ArrowMissionTarget, null)!;
        Assert.NotSame(a, b);
        Assert.True(a.activeSelf && b.activeSelf);
        a.SetActive(false);
        b.SetActive(false);
        // Both instances are free here, and the one created first is chosen; as it is then active
        // again, the next call gets b.
        Assert.Same(a, m.Spawn(CommonObjectType.ArrowMissionTarget, null));
        Assert.Same(b, m.Spawn(CommonObjectType.ArrowMissionTarget, null));
        // Frames are run so that a pending destroy would have happened before the check.
        fx.Host.RunFrames(2);
        Assert.False(a.IsDestroyed || b.IsDestroyed);
    }

    [Fact]
    public void A_reused_instance_moves_to_a_given_parent_and_stays_put_without_one()
    {
        var m = ManagerWithArrow();
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(4, 0, 4);
        var a = m.Spawn(CommonObjectType.ArrowMissionTarget, parent)!;
        a.transform.position = new Vector3(9, 9, 9);
        a.SetActive(false);
        // With a null parent, reuse changes neither the parent nor the position, so the values set
        // above must survive.
        var again = m.Spawn(CommonObjectType.ArrowMissionTarget, null)!;
        Assert.Same(a, again);
        Assert.Same(parent, again.transform.parent);
        Assert.Equal(new Vector3(9, 9, 9), again.transform.position);
        again.SetActive(false);
        var other = new GameObject("other").transform;
        other.position = new Vector3(-1, 2, 3);
        m.Spawn(CommonObjectType.ArrowMissionTarget, other);
        Assert.Equal(new Vector3(-1, 2, 3), a.transform.position);
    }

    [Fact]
    public void A_kind_without_a_row_is_logged_every_time_and_gives_nothing()
    {
        var m = ManagerWithArrow();
        // Asked twice because the message must appear on each call, not just the first.
        Assert.Null(m.Spawn(CommonObjectType.TaskTicket, null));
        Assert.Null(m.Spawn(CommonObjectType.TaskTicket, null));
        Assert.Equal(2, fx.LogSink.Count("error. hasn't TaskTicket in spawner table"));
        Assert.False(m.HasSpawner(CommonObjectType.TaskTicket));
    }

    [Fact]
    public void The_table_loads_by_its_resource_path()
    {
        // The types are registered before the table is loaded. No table is assigned here, so the
        // manager has to find its own, and it must be the very object Resources returns.
        HB.Game.GameContent.RegisterTypes();
        var m = new GameObject("pools").AddComponent<CommonObjectSpawnerManager>();
        Assert.NotNull(m.GetTableData());
        Assert.Same(m.GetTableData(), Resources.Load<CommonObjectTable>("Spawns/CommonObjectTable"));
    }

    /// <summary>
    /// Larger root first: 1, -3, 2 has discriminant 9 - 8 = 1, giving (3 + 1) / 2 = 2 and (3 - 1) /
    /// 2 = 1. A zero discriminant gives one root, a negative one none. With a = 0 the equation is
    /// linear, so 2x - 4 = 0 gives 2, and with b = 0 as well there is no root.
    /// </summary>
    public static TheoryData<double, double, double, double[]> Roots => new()
    {
        { 1, -3, 2, [2, 1] },
        { 1, 2, 1, [-1] },
        { 1, 0, 1, [] },
        { 0, 2, -4, [2] },
        { 0, 0, 1, [] },
    };

    [Theory]
    [MemberData(nameof(Roots))]
    public void Quadratic_roots(double a, double b, double c, double[] expected)
        => Assert.Equal(expected, MyMath.QuadraticEquation(a, b, c));
}
