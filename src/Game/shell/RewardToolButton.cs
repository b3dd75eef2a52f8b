using Emberfall.Platform;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.UI;
using HB.Game.Managers;
using HB.Scripts.Game;
using HB.Scripts.Game.Items;
using Hearthbound.Scripts;
using Orvane.Ads;
using Tessel;

namespace HB.Game.UI;

/// <summary>
/// Offers a missing tool for a rewarded ad: the target scan shows it with the tool a resource needs while the
/// character has none (and with the torch at night while no light item is owned) and hides it when the target goes.
/// A completed ad adds one of the tool to the player's inventory and flies its icon to the bar's tab.
/// </summary>
/// <remarks>
/// <para>Offered or withdrawn only through its canvas group: the object stays active. An offer counts only once the
/// building that provides the tool is built (<see cref="buildingBuilt"/>); before that nothing changes. No ad ready:
/// only the click is reported. An ad closed early, or a failed one: no tool, and the offer stays.</para>
/// <para>Main thread only.</para>
/// </remarks>
public class RewardToolButton : Node
{
    /// <summary>The owner id of the player's inventories.</summary>
    public const string PlayerID = "Player1";

    /// <summary>How far above the player's position the granted tool's icon starts its flight.</summary>
    public const float FlightHeight = 4f;

    /// <summary>The tool last offered.</summary>
    public ToolType currentToolType;

    public CanvasGroup? canvasGroup;
    public Image? toolImage;

    /// <summary>Whether the building of a <c>BuildingID</c> is built; the survival scene asks its construction records.
    /// Without it no building counts as built, so only tools that need none are offered.</summary>
    public Func<string, bool>? buildingBuilt;

    private Action<bool>? adAnswer;
    private System.Action? landed;

    /// <summary>Whether the offer is on screen.</summary>
    public bool IsOffered => canvasGroup is { alpha: > 0f };

    /// <summary>Offers <paramref name="toolType"/>, once the building that provides it is built; otherwise nothing changes.</summary>
    public virtual void Show(ToolType toolType)
    {
        if (SpriteManager.GetRequireBuildingID(toolType) is { Length: > 0 } building && buildingBuilt?.Invoke(building) != true)
            return;
        currentToolType = toolType;
        if (canvasGroup is not null)
        {
            canvasGroup.alpha = 1f;
            canvasGroup.interactable = true;
            canvasGroup.blocksRaycasts = true;
        }
        if (toolImage is not null)
            toolImage.overrideSprite = SpriteLibrary.Get(SpriteManager.GetRewardToolSprite(toolType) ?? string.Empty);
    }

    /// <summary>Withdraws the offer (the object stays active).</summary>
    public virtual void Hide()
    {
        if (canvasGroup is null)
            return;
        canvasGroup.alpha = 0f;
        canvasGroup.interactable = false;
        canvasGroup.blocksRaycasts = false;
    }

    /// <summary>The player tapped the offer: the ad, when one is ready, and the tool once it was watched to the end.</summary>
    public void OnButtonClicked()
    {
        SendEventAds(AeName.AdsRewardClick);
        if (!Advertisements.Instance.IsRewardedVideoReady())
            return;
        adAnswer ??= OnAdAnswered;
        RewardedAdOffer.Watch(AdsRewardPos.QuickItem, currentToolType.ToString(), adAnswer);
    }

    /// <summary>Reports <paramref name="eventName"/> with the placement "QuickItem" and the offered tool's name.</summary>
    public virtual void SendEventAds(AeName eventName) => RewardedAdOffer.Send(eventName, AdsRewardPos.QuickItem, currentToolType.ToString());

    /// <inheritdoc />
    protected override void Start()
    {
        if (GetComponent<Tessel.Button>() is { } button)
            button.pointerClick.AddListener(OnButtonClicked);
    }

    private static void RedrawBar() => Emberfall.Platform.Tools.GameEvent.Trigger(HB.Scripts.Game.GUI.MainInventoryDisplay.RedrawEvent);

    private void OnAdAnswered(bool rewarded)
    {
        if (!rewarded)
            return;
        Hide();
        if (SpriteManager.GetRewardItem(currentToolType) is not { } item)
        {
            Log.Warning($"No reward item for the tool offer \"{currentToolType}\".");
            return;
        }
        if (item.TargetInventory(PlayerID) is not { } inventory)
        {
            Log.Warning($"No inventory \"{item.TargetInventoryName}\" for the rewarded tool \"{item.ItemID}\".");
            return;
        }
        inventory.AddItem(item.Copy(), 1);
        if (GUIManager.Current?.MainInventoryDisplay is not { } bar || bar.TabOf(item.ItemClass) is not { } tab || tab.Icon is not { } icon)
            return;
        bar.ChangeTab(tab);
        var from = GameObject.FindWithTag(SurvivalGameManager.PlayerTag) is { } player ? player.transform.position : System.Numerics.Vector3.Zero;
        from.Y += FlightHeight;
        landed ??= RedrawBar;
        var size = 1.3f * MathF.Max(icon.rect.width, icon.rect.height);
        PickedManager.Instance.OnItemPicked(from, icon.transform.position, SpriteLibrary.Get(item.Icon), size, landed);
    }
}
