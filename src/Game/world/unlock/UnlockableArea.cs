using Emberfall.Platform;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Scripts.Game.Items;
using Hearthbound.Scripts;
using UIText = Emberfall.Platform.UI.Text;

namespace HB.Scripts.Game.Environment;

/// <summary>An unlock area priced in one resource and the boss-zone energy: the panel shows held against needed (red
/// when short) and the button is grey until both are held; a press without them says what is missing.</summary>
public class UnlockableArea : UnlockArea
{
    /// <summary>The resource asked.</summary>
    public ItemDefinition? product;

    /// <summary>How much of it.</summary>
    public int resourceRequireQty;

    /// <summary>"held/needed".</summary>
    public Tessel.Text? resourceQtyText;

    /// <summary>The resource's icon.</summary>
    public Image? resourceImage;

    /// <summary>The energy price.</summary>
    public UIText? requireEnergyTxt;

    /// <summary>Being paid: the area unlocks once.</summary>
    public bool isOpening;

    private int HaveProduct => product is null ? 0 : Have(product.ItemID);

    /// <inheritdoc />
    protected override void Setup()
    {
        if (resourceImage is not null && product is not null)
            resourceImage.sprite = SpriteLibrary.Get(product.Icon);
        if (requireEnergyTxt is not null)
            requireEnergyTxt.text = HB.Scripts.Game.Buildings.ResourceRequire.Inv(GameConfig.SpendEnergyUnlockBossZone);
    }

    /// <inheritdoc />
    protected override void Refresh()
    {
        var have = HaveProduct;
        resourceQtyText?.SetData(have, resourceRequireQty);
        SetButtonGrey(Have(PlayerStock.EnergyId) < GameConfig.SpendEnergyUnlockBossZone || have < resourceRequireQty);
        if (resourceQtyText?.GetComponent<UIText>() is { } label)
            label.color = have < resourceRequireQty ? new Emberfall.Platform.Color(1, 0, 0, 1) : new Emberfall.Platform.Color(0, 0, 0, 1);
    }

    /// <inheritdoc />
    protected override void OnClickUnlock()
    {
        if (isOpening)
            return;
        isOpening = true;
        var cost = GameConfig.SpendEnergyUnlockBossZone;
        var have = HaveProduct;
        if (Have(PlayerStock.EnergyId) < cost || have < resourceRequireQty)
        {
            isOpening = false;
            MessageManager.Current?.ShowMessage(have < resourceRequireQty ? GameConfig.MessageNotEnoughMaterial : GameConfig.MessageNotEnoughEnergy);
            return;
        }
        if (product is not null)
            Take(product.ItemID, resourceRequireQty);
        interactableZone?.SetActive(false);
        Take(PlayerStock.EnergyId, cost);
        Redraw();
        Unlocked();
    }

    /// <summary>The item records under "Items" of category Food or Neutral, for the editor's picker.</summary>
    public static IEnumerable<ItemDefinition> GetAllResourceItems()
        => Resources.LoadAll<ItemDefinition>(Emberfall.Platform.Inventory.ItemInventory.ItemsFolder.TrimEnd('/'))
            .Where(static i => i.ItemClass is Emberfall.Platform.Inventory.ItemCategory.Food or Emberfall.Platform.Inventory.ItemCategory.Neutral);
}
