using System.Text.Json;
using Emberfall.Platform;
using Hearthbound.Scripts;
using Tessel;
using VantuCore.Base;
using VantuCore.Observer;

namespace HB.Game.Buff;

/// <summary>
/// The owner of the buff cards: loads the cards, keeps the player's levels and the chest state, saves both
/// at once when they change, and announces each level rise with <see cref="EventID.BuffUpdate"/> 1.5 s of
/// real time later.
/// </summary>
public sealed class BuffManger : SingletonComponent<BuffManger>
{
    public const int CountDownCheatTime = 360;
    public const string CardsFolder = "Buff/BuffCards";

    private static readonly JsonSerializerOptions Json = new() { Converters = { new NumberKeyedCardsConverter() } };

    public Dictionary<BuffCardKey, BuffCardTable> Cards { get; } = [];

    public BuffCardSaveData CurrentCardData { get; private set; } = new();

    public BuffCheatDataSave CurrentCheatData { get; private set; } = new();

    protected override void Awake()
    {
        base.Awake();
        LoadTables();
        LoadCardData();
        LoadCheatData();
    }

    private void LoadTables()
    {
        Cards.Clear();
        foreach (var card in Resources.LoadAll<BuffCardTable>(CardsFolder))
            Cards.TryAdd(card.key, card);
    }

    private void LoadCardData()
    {
        var text = GameSave.GetString(SaveKey.BuffCardData);
        CurrentCardData = Parse<BuffCardSaveData>(text, SaveKey.BuffCardData) ?? new BuffCardSaveData();
        // A saved "Items": null reads as no cards rather than failing the scene.
        CurrentCardData.Items ??= [];
        if (string.IsNullOrEmpty(text))
            SaveCardData();
        foreach (var (key, item) in CurrentCardData.Items)
        {
            item.ItemKey = key;
            item.InitConfig(Cards.GetValueOrDefault(key));
            if (item.Config is null)
                Log.Warning($"BuffManger: the saved card {key} has no card asset; its level is kept but has no effect.");
        }
    }

    private void LoadCheatData()
    {
        var text = GameSave.GetString(SaveKey.BuffCheatData);
        CurrentCheatData = Parse<BuffCheatDataSave>(text, SaveKey.BuffCheatData) ?? new BuffCheatDataSave();
        if (string.IsNullOrEmpty(text))
            SaveCheatData();
    }

    private static T? Parse<T>(string text, SaveKey key) where T : class
    {
        if (string.IsNullOrEmpty(text))
            return null;
        try
        {
            return JsonSerializer.Deserialize<T>(text, Json);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            // The damaged text stays in the store until the next change rewrites it; play goes on with fresh data.
            Log.Error($"BuffManger: the saved {key.Key()} could not be read ({Log.Escape(e.Message)}); starting from a fresh record.");
            return null;
        }
    }

    /// <summary>The card's held entry, or null when it was never picked.</summary>
    public BuffCardSaveDataItem? GetCardByKey(BuffCardKey keyFind) => CurrentCardData.Items.GetValueOrDefault(keyFind);

    /// <summary>Raises a card's level by <paramref name="increaseValue"/>, saves, and posts <see cref="EventID.BuffUpdate"/> 1.5 s of real time later.</summary>
    public void UpdateCard(BuffCardKey buffKey, int increaseValue)
    {
        if (!CurrentCardData.Items.TryGetValue(buffKey, out var item))
        {
            item = new BuffCardSaveDataItem { ItemKey = buffKey, CurrentValue = 0 };
            item.InitConfig(Cards.GetValueOrDefault(buffKey));
            CurrentCardData.Items[buffKey] = item;
        }
        item.ChangeCurrentValue(item.CurrentValue + increaseValue);
        SaveCardData();
        this.DoAfterSecondsRealtime(1.5f, () => EventDispatcher.Instance.PostEvent(EventID.BuffUpdate, buffKey));
    }

    public void SaveCardData() => GameSave.SetString(SaveKey.BuffCardData, JsonSerializer.Serialize(CurrentCardData, Json));

    public void SaveCheatData() => GameSave.SetString(SaveKey.BuffCheatData, JsonSerializer.Serialize(CurrentCheatData, Json));

    /// <summary>A new offer: no chests opened yet and no pick pending.</summary>
    public void InitNewOpenCheat()
    {
        CurrentCheatData.ResetCheatOpen();
        CurrentCheatData.UpdateCardOpen([]);
        SaveCheatData();
    }

    /// <summary>Records an opening of chest <paramref name="cheatIndex"/> with the cards it drew.</summary>
    public void UpdateDataBuffCheatCheatOpen(int cheatIndex, BuffCardKey[] newCardOpenData)
    {
        switch (cheatIndex)
        {
            case 0:
                CurrentCheatData.UpdateNumC();
                CurrentCheatData.UpdateLastCheatType(BuffCheatType.Common);
                break;
            case 1:
                CurrentCheatData.UpdateNumG();
                CurrentCheatData.UpdateLastCheatType(BuffCheatType.Golden);
                break;
            default:
                CurrentCheatData.UpdateNumP();
                CurrentCheatData.UpdateLastCheatType(BuffCheatType.Premium);
                break;
        }
        CurrentCheatData.UpdateCardOpen(newCardOpenData);
        SaveCheatData();
    }

    /// <summary>The pending pick was made.</summary>
    public void UpdateDataBuffCheatSelectCard()
    {
        CurrentCheatData.UpdateCardOpen([]);
        SaveCheatData();
    }

    /// <summary>Developer reset of the card levels.</summary>
    public void ResetData()
    {
        GameSave.SetString(SaveKey.BuffCardData, "");
        LoadCardData();
        Log.Info("Reset data Buff completed !!");
    }
}
