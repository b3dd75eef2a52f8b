/*
 * Checks how BuffManger keeps picked cards and chest openings, by comparing its members with the
 * JSON it leaves in GameSave. Each test first reads BuffManger.Instance in its own body, because
 * text meant to be loaded must be in GameSave before that. Time only runs in the test of the
 * delayed announcement.
 */
using System.Text.Json.Nodes;
using Emberfall.Platform;
using HB.Game;
using HB.Game.Buff;
using Hearthbound.Scripts;
using VantuCore.Observer;

namespace Emberfall.Game.Tests.Progression;

public sealed class BuffMangerTests : IDisposable
{
    private readonly GameFixture fx = new();

    /// <summary>
    /// Field initialisers run before the constructor body, so the fixture already stands when the
    /// types are registered.
    /// </summary>
    public BuffMangerTests() => GameContent.RegisterTypes();

    public void Dispose() => fx.Dispose();

    /// <summary>
    /// Parses the text as stored at this moment; a node taken earlier does not follow later saves.
    /// </summary>
    private static JsonNode Stored(SaveKey key) => JsonNode.Parse(GameSave.GetString(key))!;

    [Fact]
    public void First_start_saves_empty_records()
    {
        var m = BuffManger.Instance!;
        Assert.Empty(m.CurrentCardData.Items);
        Assert.Equal("{\"Items\":{}}", GameSave.GetString(SaveKey.BuffCardData));
        var cheat = Stored(SaveKey.BuffCheatData);
        // The sequence is compared in order, so renaming or reordering a saved field fails here.
        Assert.Equal(["CheatOpen", "CardOpen", "NumCheatCommonOpen", "NumCheatGoldOpen", "NumCheatPremiumOpen", "LastCheatType"],
            cheat.AsObject().Select(p => p.Key));
        Assert.Equal(0, cheat["LastCheatType"]!.GetValue<int>());
        Assert.Equal(31, m.Cards.Count);
    }

    [Fact]
    public void Picking_a_card_stores_its_level_under_its_name_and_announces_it_in_real_time()
    {
        var m = BuffManger.Instance!;
        var heard = new List<object?>();
        EventDispatcher.Instance.RegisterListener(EventID.BuffUpdate, heard.Add);
        // Game time stands still, so an event that still arrives must be timed by real time.
        Time.timeScale = 0f;
        m.UpdateCard(BuffCardKey.C6FastStep, 1);
        var item = Stored(SaveKey.BuffCardData)["Items"]!["C6FastStep"]!;
        Assert.Equal((6, 1), (item["ItemKey"]!.GetValue<int>(), item["CurrentValue"]!.GetValue<int>()));
        Assert.Equal(0.1f, m.GetCardByKey(BuffCardKey.C6FastStep)!.Config!.valueUpgrade, 4);
        // Nothing is heard at 1.4 s and one event by 1.6 s, which puts the delay between the two.
        fx.Host.RunSeconds(1.4f);
        Assert.Empty(heard);
        fx.Host.RunSeconds(0.2f);
        Assert.Equal([BuffCardKey.C6FastStep], heard.Cast<BuffCardKey>());
        // The number is added to the level, not set as the level: 1 + 1 is stored as 2.
        m.UpdateCard(BuffCardKey.C6FastStep, 1);
        Assert.Equal(2, Stored(SaveKey.BuffCardData)["Items"]!["C6FastStep"]!["CurrentValue"]!.GetValue<int>());
    }

    [Fact]
    public void Saved_levels_come_back_with_their_cards_and_damaged_text_starts_fresh()
    {
        GameSave.SetString(SaveKey.BuffCardData, "{\"Items\":{\"C3MeleePower\":{\"ItemKey\":3,\"CurrentValue\":4}}}");
        var m = BuffManger.Instance!;
        var item = m.GetCardByKey(BuffCardKey.C3MeleePower)!;
        Assert.Equal(4, item.CurrentValue);
        // The saved text holds only key and level, so Config must be linked to the manager's own
        // card after loading.
        Assert.Same(m.Cards[BuffCardKey.C3MeleePower], item.Config);
        Assert.Null(m.GetCardByKey(BuffCardKey.C6FastStep));
    }

    [Fact]
    public void Damaged_saved_levels_give_one_log_line_and_an_empty_record()
    {
        GameSave.SetString(SaveKey.BuffCardData, "{ not json");
        var m = BuffManger.Instance!;
        Assert.Empty(m.CurrentCardData.Items);
        Assert.Equal(1, fx.LogSink.Count("BuffCardData could not be read"));
    }

    [Fact]
    public void Chest_openings_count_by_kind()
    {
        var m = BuffManger.Instance!;
        m.UpdateDataBuffCheatCheatOpen(1, [BuffCardKey.G0CriticalPower, BuffCardKey.G1DeadlyHit, BuffCardKey.G2Dracula]);
        // Kind 5 counts as a premium opening and is stored as type 2, not as 5.
        m.UpdateDataBuffCheatCheatOpen(5, []);
        var cheat = Stored(SaveKey.BuffCheatData);
        Assert.Equal((1, 1, 2), (cheat["NumCheatGoldOpen"]!.GetValue<int>(), cheat["NumCheatPremiumOpen"]!.GetValue<int>(), cheat["LastCheatType"]!.GetValue<int>()));
        m.UpdateDataBuffCheatCheatOpen(0, [BuffCardKey.C0Adaptation]);
        // Selecting a card empties the offered cards but leaves the last chest type in place.
        m.UpdateDataBuffCheatSelectCard();
        Assert.Empty(m.CurrentCheatData.CardOpen);
        Assert.Equal(BuffCheatType.Common, m.CurrentCheatData.LastCheatType);
    }
}
