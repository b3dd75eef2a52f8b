using HB.Game.Buff;
using HB.Game.Scenes;
using VantuCore.Observer;

namespace Emberfall.Game.Tests.Player;

/// <summary>The walk-speed card: the saved level sets the speed at the first frame, each level rise adds one step.</summary>
public sealed class WalkSpeedCardTests : IDisposable
{
    private PlayerScene? scene;

    public void Dispose() => scene?.Dispose();

    [Fact]
    public void Level_two_walks_at_one_point_two_times_the_base_and_a_level_rise_at_one_point_three()
    {
        scene = new PlayerScene(() =>
        {
            HB.Game.GameContent.RegisterTypes();
            BuffManger.Instance!.CurrentCardData.Items[BuffCardKey.C6FastStep] = Level(2);
        });
        Assert.Equal(SurvivalScene.WalkSpeed * 1.2f, scene.Walk.planarMovementParameters.baseSpeedLimit, 4);

        EventDispatcher.Instance.PostEvent(EventID.BuffUpdate, BuffCardKey.C0Adaptation);
        Assert.Equal(SurvivalScene.WalkSpeed * 1.2f, scene.Walk.planarMovementParameters.baseSpeedLimit, 4);

        BuffManger.Instance!.UpdateCard(BuffCardKey.C6FastStep, 1);
        scene.Host.RunSeconds(2f);
        Assert.Equal(SurvivalScene.WalkSpeed * 1.3f, scene.Walk.planarMovementParameters.baseSpeedLimit, 4);
    }

    [Fact]
    public void Without_the_card_the_scene_speed_stays_and_updates_are_ignored()
    {
        scene = new PlayerScene(() => HB.Game.GameContent.RegisterTypes());
        EventDispatcher.Instance.PostEvent(EventID.BuffUpdate, BuffCardKey.C6FastStep);
        Assert.Equal(SurvivalScene.WalkSpeed, scene.Walk.planarMovementParameters.baseSpeedLimit);
    }

    private static BuffCardSaveDataItem Level(int level)
    {
        var item = new BuffCardSaveDataItem { ItemKey = BuffCardKey.C6FastStep, CurrentValue = level };
        item.InitConfig(BuffManger.Instance!.Cards[BuffCardKey.C6FastStep]);
        return item;
    }
}
