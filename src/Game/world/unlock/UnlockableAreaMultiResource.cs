using Emberfall.Platform;
using HB.Scripts.Game.Buildings;
using Hearthbound.Scripts;
using UIText = Emberfall.Platform.UI.Text;

namespace HB.Scripts.Game.Environment;

/// <summary>An unlock area priced in several resources and the boss-zone energy: one row per resource with the held
/// amount tagged red or green; a press without the price does nothing.</summary>
public class UnlockableAreaMultiResource : UnlockArea
{
    public Transform? requireParent;
    public List<ProductQuantity> requireProducts = [];
    public ResourceRequire? resourceRequireTemplate;
    public UIText? energyRequireTxt;
    public List<ResourceRequire> resourceRequires = [];

    /// <summary>Being paid: the area unlocks once.</summary>
    public bool isProcessing;

    /// <inheritdoc />
    protected override void Setup()
    {
        if (energyRequireTxt is not null)
            energyRequireTxt.text = ResourceRequire.Inv(GameConfig.SpendEnergyUnlockBossZone);
        foreach (var entry in requireProducts)
        {
            if (resourceRequireTemplate is null || requireParent is null)
                break;
            var row = Instantiate(resourceRequireTemplate.gameObject, requireParent, false).GetComponent<ResourceRequire>()!;
            row.gameObject.SetActive(true);
            row.SetItem(entry.product);
            resourceRequires.Add(row);
        }
    }

    /// <summary>The held amount, rich-text tagged: red when short of <paramref name="qty"/>, green otherwise.</summary>
    public static string Tagged(int have, int qty) => (have < qty ? "<color=#FF0000>" : "<color=#00FF04>") + ResourceRequire.Inv(have) + "</color>";

    /// <inheritdoc />
    protected override void Refresh()
    {
        for (var i = 0; i < requireProducts.Count && i < resourceRequires.Count; i++)
        {
            var have = Have(requireProducts[i].ItemID);
            if (resourceRequires[i].text is { } text)
                text.text = Tagged(have, requireProducts[i].qty) + "/" + ResourceRequire.Inv(requireProducts[i].qty);
        }
        SetButtonGrey(!CanUnlock());
    }

    /// <summary>Every resource and the energy are held.</summary>
    public bool CanUnlock()
    {
        foreach (var entry in requireProducts)
        {
            if (Have(entry.ItemID) < entry.qty)
                return false;
        }
        return Have(PlayerStock.EnergyId) >= GameConfig.SpendEnergyUnlockBossZone;
    }

    /// <inheritdoc />
    protected override void OnClickUnlock()
    {
        if (isProcessing || !CanUnlock())
            return;
        isProcessing = true;
        foreach (var entry in requireProducts)
            Take(entry.ItemID, entry.qty);
        interactableZone?.SetActive(false);
        Unlocked();
        Take(PlayerStock.EnergyId, GameConfig.SpendEnergyUnlockBossZone);
        Redraw();
    }

    /// <summary>Unlocks without paying (a test action; no caller in the game).</summary>
    public void UnlockTest()
    {
        isProcessing = true;
        interactableZone?.SetActive(false);
        Unlocked();
    }
}
