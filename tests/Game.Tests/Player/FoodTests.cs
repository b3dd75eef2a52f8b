/*
 * Exercises eating in a full survival run: the health change rule on its own, then bites that
 * touch health, inventory, sound and the redraw event together, and last the food held in hand.
 * Bites are spaced by running the host, because the wait between them is measured in time, not in
 * calls.
 */
using Emberfall.Platform;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Tools;
using HB.Game.Characters.CharacterAbilities;
using HB.Scripts.Game.Items;

namespace Emberfall.Game.Tests.Player;

/// <summary>Eating: the bonuses through health, a harmful food that never kills, one item per bite and no second bite
/// within 0.3 s, the eat sound, and a held food put away when the bar leaves its tab or the character dies.</summary>
public sealed class FoodTests : IDisposable
{
    private readonly SurvivalRun run = new(timeOfDay: 60f);

    public void Dispose() => run.Dispose();

    public static TheoryData<string, float, float, float> HarmfulFood => new()
    {
        // case, hp, the food's health bonus, the change
        { "a harmful food that would kill leaves 1", 10f, -20f, -9f },
        { "one that takes exactly what is left leaves 1 too", 10f, -10f, -9f },
        { "one that leaves something takes its whole loss", 10f, -5f, -5f },
        { "a wholesome food gives its bonus", 10f, 4f, 4f },
        { "at 1 a harmful food takes nothing", 1f, -5f, 0f },
        { "under 1 it takes nothing and gives nothing", 0.5f, -5f, 0f },
    };

    [Theory]
    [MemberData(nameof(HarmfulFood))]
    public void A_harmful_food_never_takes_the_last_hit_point(string _, float hp, float bonus, float change)
    {
        // The loss is capped at what leaves 1 hit point: with 10 hp and a bonus of -20 the change
        // is -9. At 0.5 hp that cap would turn into a gain of 0.5, so the result is held at 0.
        Assert.Equal(change, CharacterHandleFood.HealthChange(hp, bonus), 4);
    }

    [Fact]
    public void A_bite_eats_one_item_with_its_bonuses_and_sound_and_a_second_tap_within_0_3_s_eats_nothing()
    {
        var apple = SurvivalRun.Item<BaseItem>("Apple");
        SurvivalRun.Main.AddItem(apple, 2);
        run.Health.hp = 100f;
        run.Health.hunger = 100f;
        var redraws = 0;
        // The underscore is a real variable here, not a discard, so the counter listens until the
        // test ends.
        using var _ = new RedrawCounter(() => redraws++);

        run.Food.EatImediately(apple);
        // No time passes between the two calls, so this one must be refused whole: no bonus, no
        // item, no redraw and no sound.
        run.Food.EatImediately(apple);

        Assert.Equal((100f + apple.additionHP, 100f + apple.additionHunger), (run.Health.GetHp(), run.Health.GetHunger()));
        Assert.Equal(1, SurvivalRun.Main.GetQuantity("Apple"));
        Assert.Equal(1, redraws);
        Assert.Single(AudioOutput.Recorder!.PlaysOf("eat_food"));

        run.Host.RunSeconds(0.35f);
        run.Food.EatImediately(apple);
        Assert.Equal(0, SurvivalRun.Main.GetQuantity("Apple"));
        run.Host.RunSeconds(0.35f);
        // Long enough after the last bite, but no apple is left, so hunger still shows the bonus
        // of two bites only.
        run.Food.EatImediately(apple);
        Assert.Equal(100f + 2 * apple.additionHunger, run.Health.GetHunger());
    }

    [Fact]
    public void The_developer_panel_eats_the_chosen_food_through_the_same_bite()
    {
        var carrot = SurvivalRun.Item<BaseItem>("Carrot");
        SurvivalRun.Main.AddItem(carrot, 1);
        run.Health.hunger = 50f;
        var panel = new GameObject("Panel").AddComponent<HB.Game.Scenes.Dev.Cheat>();
        panel.player = run.Player;
        // The player is set before the panel opens, and the food is chosen before Equip, which
        // here eats the choice instead of putting it in hand.
        panel.OpenDebug();
        Assert.True(panel.Select("Carrot"));

        panel.Equip();

        Assert.Equal(50f + carrot.additionHunger, run.Health.GetHunger());
        Assert.Equal(0, SurvivalRun.Main.GetQuantity("Carrot"));
    }

    [Fact]
    public void A_held_food_is_put_away_when_the_bar_leaves_its_tab_and_at_death()
    {
        var steak = SurvivalRun.Item<BaseItem>("Steak");
        SurvivalRun.Main.AddItem(steak, 1);

        run.Food.OnFoodSelected(steak);
        Assert.Equal(CharacterHandleFood.State.Handing, run.Food.currentState);
        Assert.Single(run.Food.foods, f => f.gameObject.activeSelf);
        GameEvent.Trigger(CharacterHandleFood.LeaveFoodTabEvent);
        Assert.Equal(CharacterHandleFood.State.None, run.Food.currentState);
        Assert.DoesNotContain(run.Food.foods, f => f.gameObject.activeSelf);

        // Taken in hand again because the event above already put it away; otherwise the checks
        // after death would pass without death doing anything.
        run.Food.OnFoodSelected(steak);
        run.Player.TakeDamage(500f);
        Assert.Equal(CharacterHandleFood.State.None, run.Food.currentState);
        Assert.Null(run.Food.HandingFood);
        Assert.DoesNotContain(run.Food.foods, f => f.gameObject.activeSelf);
    }

    /// <summary>
    /// Counts Redraw events for as long as it lives. It must be disposed, or it stays registered
    /// and goes on calling back.
    /// </summary>
    private sealed class RedrawCounter : IEventListener<GameEvent>, IDisposable
    {
        private readonly Action onRedraw;

        public RedrawCounter(Action onRedraw)
        {
            // Set before listening starts, so an event can never find the callback missing.
            this.onRedraw = onRedraw;
            this.EventStartListening<GameEvent>();
        }

        public void OnEvent(GameEvent gameEvent)
        {
            if (gameEvent.Is("Redraw"))
                onRedraw();
        }

        public void Dispose() => this.EventStopListening<GameEvent>();
    }
}
