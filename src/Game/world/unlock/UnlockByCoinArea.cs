using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using UIText = Emberfall.Platform.UI.Text;

namespace HB.Scripts.Game.Environment;

/// <summary>An unlock area priced in coins: the panel shows held against needed; the button is grey while short (the
/// text keeps its colour) and the text turns black once the price is held.</summary>
public class UnlockByCoinArea : UnlockArea
{
    /// <summary>The price in coins.</summary>
    public int coinRequire;

    /// <summary>"held/needed".</summary>
    public Tessel.Text? coinText;

    /// <inheritdoc />
    protected override void Setup()
    {
    }

    /// <inheritdoc />
    protected override void Refresh()
    {
        var coins = Have(PlayerStock.CoinId);
        coinText?.SetData(coins, coinRequire);
        if (coins < coinRequire)
        {
            SetButtonGrey(true);
            return;
        }
        SetButtonGrey(false);
        if (coinText?.GetComponent<UIText>() is { } label)
            label.color = Emberfall.Platform.Color.black;
    }

    /// <inheritdoc />
    protected override void OnClickUnlock()
    {
        if (Have(PlayerStock.CoinId) < coinRequire || IsUnlocked)
            return;
        Take(PlayerStock.CoinId, coinRequire);
        interactableZone?.SetActive(false);
        Unlocked();
    }

    /// <summary>Adds 100 coins (a test action; no caller in the game).</summary>
    public void Add100Coin()
    {
        if (Resources.Load<InventoryItem>(ItemInventory.ItemsFolder + PlayerStock.CoinId) is { } coin)
            (resourceInventory ?? PlayerStock.Resources())?.AddItem(coin, 100);
    }
}
