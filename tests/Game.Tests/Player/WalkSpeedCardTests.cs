/*
 * Builds a player scene with or without the fast-step card and reads the walk's base speed limit.
 * The saved level reaches the speed by two ways: when the scene is set up, and through the
 * BuffUpdate event that names the changed card. Expected values are multiples of
 * SurvivalScene.WalkSpeed, with a tenth added per level: 1.2 at level two, 1.5 at level five.
 */
using HB.Game.Buff;
using HB.Game.Scenes;
using VantuCore.Observer;

namespace Emberfall.Game.Tests.Player;

/// <summary>The walk-speed card: the live speed follows the saved level, at the first frame and after every rise.</summary>
public sealed class WalkSpeedCardTests : IDisposable
{
    private PlayerScene? scene;

    public void Dispose() => scene?.Dispose();

    /// <summary>
    /// The level is put in by the callback handed to the PlayerScene constructor, so the first test
    /// can read the speed without running further frames.
    /// </summary>
    private PlayerScene AtLevelTwo() => scene = new PlayerScene(() =>
    {
        HB.Game.GameContent.RegisterTypes();
        BuffManger.Instance!.CurrentCardData.Items[BuffCardKey.C6FastStep] = Level(2);
    });

    [Fact]
    public void Level_two_walks_at_one_point_two_times_the_base_and_other_cards_leave_it()
    {
        AtLevelTwo();
        Assert.Equal(SurvivalScene.WalkSpeed * 1.2f, scene!.Walk.planarMovementParameters.baseSpeedLimit, 4);

        EventDispatcher.Instance.PostEvent(EventID.BuffUpdate, BuffCardKey.C0Adaptation);
        Assert.Equal(SurvivalScene.WalkSpeed * 1.2f, scene.Walk.planarMovementParameters.baseSpeedLimit, 4);
    }

    // One update of several levels posts one notice: the speed must still reach the level saved.
    [Theory]
    [InlineData(1, 1.3f)]
    [InlineData(2, 1.4f)]
    [InlineData(3, 1.5f)]
    public void After_a_rise_of_any_size_the_live_speed_is_the_saved_levels(int rise, float factor)
    {
        AtLevelTwo();
        // A rise of 3 takes level 2 to 5 in one call, so a listener that added one step per notice
        // would stop at 1.3 instead of 1.5.
        BuffManger.Instance!.UpdateCard(BuffCardKey.C6FastStep, rise);
        scene!.Host.RunSeconds(2f);
        Assert.Equal(2 + rise, BuffManger.Instance.GetCardByKey(BuffCardKey.C6FastStep)!.CurrentValue);
        Assert.Equal(SurvivalScene.WalkSpeed * factor, scene.Walk.planarMovementParameters.baseSpeedLimit, 4);
    }

    [Fact]
    public void Without_the_card_the_scene_speed_stays_and_updates_are_ignored()
    {
        scene = new PlayerScene(() => HB.Game.GameContent.RegisterTypes());
        // The notice names the very card that is missing, so the listener has to cope with finding
        // no saved item.
        EventDispatcher.Instance.PostEvent(EventID.BuffUpdate, BuffCardKey.C6FastStep);
        Assert.Equal(SurvivalScene.WalkSpeed, scene.Walk.planarMovementParameters.baseSpeedLimit);
    }

    /// <summary>
    /// The saved item takes its configuration from BuffManger.Cards, so the manager must exist and
    /// know the card before this is called.
    /// </summary>
    private static BuffCardSaveDataItem Level(int level)
    {
        var item = new BuffCardSaveDataItem { ItemKey = BuffCardKey.C6FastStep, CurrentValue = level };
        item.InitConfig(BuffManger.Instance!.Cards[BuffCardKey.C6FastStep]);
        return item;
    }
}
