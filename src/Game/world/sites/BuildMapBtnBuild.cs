using Emberfall.Platform;
using HB.Game.Managers;
using Hearthbound.Scripts;
using UIText = Emberfall.Platform.UI.Text;

namespace HB.Scripts.Game.Environment;

/// <summary>A build site's button: live when the price is held, else a disabled look that says what is missing.</summary>
/// <remarks>Bound to the site's button; a site starts building at most once per scene.</remarks>
public class BuildMapBtnBuild : Behaviour
{
    public BuildMapArea? buildMapArea;
    public GameObject? bgActive;
    public GameObject? bgDeActivate;
    public UIText? energyRequireTxt;

    /// <summary>The price is held.</summary>
    public bool active;

    /// <summary>The build has started.</summary>
    public bool isBuilding;

    /// <summary>What the disabled button says.</summary>
    public string failText = string.Empty;

    /// <summary>The first frame: the energy price on the button.</summary>
    protected override void Start()
    {
        if (energyRequireTxt is not null)
            energyRequireTxt.text = HB.Scripts.Game.Buildings.ResourceRequire.Inv(GameConfig.SpendEnergyBuild);
    }

    /// <summary>The live look.</summary>
    public void ActiveBtn()
    {
        active = true;
        bgActive?.SetActive(true);
        bgDeActivate?.SetActive(false);
    }

    /// <summary>The disabled look; the toast names the material when an item is short, else the energy.</summary>
    public void DeActivateBtn(bool isNeedResource)
    {
        active = false;
        bgActive?.SetActive(false);
        bgDeActivate?.SetActive(true);
        failText = isNeedResource ? GameConfig.MessageNotEnoughMaterial : GameConfig.MessageNotEnoughEnergy;
    }

    /// <summary>The press: the toast when disabled, nothing once building, else the site builds.</summary>
    public void HandleClick()
    {
        if (!active)
        {
            MessageManager.Current?.ShowMessage(failText);
            return;
        }
        if (isBuilding || buildMapArea is null)
            return;
        isBuilding = true;
        if (!buildMapArea.Build())
            isBuilding = false;
    }
}
