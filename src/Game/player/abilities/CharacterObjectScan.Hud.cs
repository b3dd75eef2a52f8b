using Emberfall.Platform;
using HB.Game.Managers;
using HB.Scripts.Game;
using HB.Scripts.Game.Environment;
using HB.Game.Combat;
using Hearthbound.Scripts;

namespace HB.Game.Characters.CharacterAbilities;

public partial class CharacterObjectScan
{
    /// <summary>Past this mission index a missing tool is also offered for a rewarded advertisement.</summary>
    public const int RewardToolFromMission = 6;

    private static readonly int ItemPickerLayer = LayerMask.NameToLayer("ItemPicker");
    private static readonly int NpcLayer = LayerMask.NameToLayer("NPC");
    private static readonly int InteractableObjectLayer = LayerMask.NameToLayer("InteractableObject");
    private static readonly int AttackableLayer = LayerMask.NameToLayer("Attackable");
    private static readonly int IgnoreAttackableLayer = LayerMask.NameToLayer("IgnoreAttackable");

    /// <summary>The HUD's tool button, or null while the HUD has none.</summary>
    protected static HB.Game.UI.ToolButton? ToolButton => GUIManager.Current?.ToolButton;

    /// <summary>The HUD's reward tool offer, or null while the HUD has none.</summary>
    protected static HB.Game.UI.RewardToolButton? RewardToolButton => GUIManager.Current?.rewardToolButton;

    /// <summary>The HUD's inventory bar, or null while the HUD has none.</summary>
    protected static HB.Scripts.Game.GUI.MainInventoryDisplay? InventoryBar => GUIManager.Current?.MainInventoryDisplay;

    /// <summary>
    /// Chooses the tool for the target. A target that is no resource is walked to at once (false). A resource needing
    /// no tool, or one whose tool is equipped or carried, gives true; with <paramref name="showTool"/> the carried tool
    /// is equipped and taken in hand. A missing tool shows the bubble (and past mission
    /// <see cref="RewardToolFromMission"/> the reward offer) and gives false: the resource is never walked to.
    /// </summary>
    /// <param name="showTool">False for the HUD's dry run, which only shows what would be used.</param>
    public virtual bool CheckIfResourceObject(bool showTool)
    {
        requireToolShowed = false;
        RewardToolButton?.Hide();
        if (Target is null || Target.IsDestroyed)
            return false;
        if (Target.GetComponent<ResourceObject>() is not { } resource)
        {
            // The HUD's dry run never starts a walk: only the processing of a standing character does.
            if (showTool)
                _autoMove?.MoveToTarget(Target.gameObject);
            return false;
        }
        ToolButton?.Show(HB.Game.UI.ToolButtonType.ToolIcon);
        var toolType = resource.RequireTool;
        if (toolType == ToolType.Hand)
        {
            ToolButton?.Show(HB.Game.UI.ToolButtonType.HandIcon);
            if (showTool)
                InventoryBar?.HighlightItem(null);
            return true;
        }
        var equipment = CharacterEquippedManager.Current;
        if (!CharacterHandleTool.HasWorkAnimation(toolType))
        {
            // No swing works such a resource, whatever the character holds: it is never walked to.
            ShowMissingTool(toolType);
            return false;
        }
        if (equipment?.GetToolItem(toolType) is { } equipped)
        {
            ToolButton?.SetIconSprite(Emberfall.Platform.UI.SpriteLibrary.Get(equipped.Icon ?? string.Empty), true);
            if (!showTool)
                return true;
        }
        else if (_inventory?.FindTool(toolType) is { } carried)
        {
            ToolButton?.SetIconSprite(Emberfall.Platform.UI.SpriteLibrary.Get(carried.Icon ?? string.Empty), true);
            if (!showTool)
                return true;
            equipment?.ChangeEquippedTool(carried);
        }
        else
        {
            ShowMissingTool(toolType);
            return false;
        }
        _handleTool?.ShowTool(toolType);
        return true;
    }

    // The tool button asks for the tool, the bubble shows it, and past the reward mission the offer is made.
    private void ShowMissingTool(ToolType toolType)
    {
        ToolButton?.SetIconSprite(Emberfall.Platform.UI.SpriteLibrary.Get(SpriteManager.GetRequireToolSprite(toolType) ?? string.Empty), false);
        requireBubble?.Show(toolType);
        if (GameSave.GetInt(SaveKey.CurrentMissionIndex) > RewardToolFromMission)
        {
            requireToolShowed = true;
            RewardToolButton?.Show(toolType);
        }
    }

    /// <summary>
    /// Refreshes what the HUD shows for the target: the bubbles (hunger, missing tool) and the tool button by the
    /// target's layer. After every scan, on every target change and when scanning stops.
    /// </summary>
    public virtual void UpdateHUD()
    {
        // While the character holds or eats food the HUD keeps what it shows.
        if (_food is { currentState: not CharacterHandleFood.State.None })
            return;
        requireBubble?.Hide();
        if (hungryBubble is not null)
        {
            if (_health is not null && _health.GetHunger() <= 0f)
                hungryBubble.Show(ToolType.Morsel);
            else
                hungryBubble.Hide();
        }
        if (Target is not null && !Target.IsDestroyed)
        {
            _light?.ChangeLightItem(null);
            var layer = Target.gameObject.layer;
            if (layer == ItemPickerLayer)
            {
                ToolButton?.Show(HB.Game.UI.ToolButtonType.HandIcon);
                return;
            }
            if (layer == NpcLayer)
            {
                ToolButton?.Show(HB.Game.UI.ToolButtonType.MsgIcon);
                return;
            }
            if (layer == InteractableObjectLayer)
                CheckIfResourceObject(false);
            else if (layer == AttackableLayer || layer == IgnoreAttackableLayer)
                UpdateWeaponHUD();
        }
        else
        {
            RewardToolButton?.Hide();
            _light?.ChangeLightItem(null);
            ToolButton?.Hide();
        }
        NightCheck();
    }

    /// <summary>The tool button shows the weapon the character would fight with, or the bare fist.</summary>
    public virtual void UpdateWeaponHUD()
    {
        var weapon = CharacterEquippedManager.Current?.GetEquippedWeaponItem() ?? _inventory?.FindWeaponItem();
        ToolButton?.Show(HB.Game.UI.ToolButtonType.ToolIcon);
        ToolButton?.SetIconSprite(Emberfall.Platform.UI.SpriteLibrary.Get(weapon?.Icon ?? SpriteManager.GetRequireToolSprite(ToolType.PunchHand) ?? string.Empty), weapon is not null);
    }

    /// <summary>
    /// At night without a light on, the extra tool button offers the best light item carried (or, with none, the reward
    /// offer a torch) and the bubble asks for a torch, unless a missing tool's offer already shows; otherwise the extra
    /// tool button is hidden.
    /// </summary>
    protected virtual void NightCheck()
    {
        var extra = GUIManager.Current?.extraToolButton;
        if (SurvivalTimeManager.Current?.currentPhase != Phase.Night || _light is null || _light.HasLight)
        {
            extra?.Hide();
            return;
        }
        extra?.Show(HB.Game.UI.ToolButtonType.ToolIcon);
        if (_inventory?.FindLightItem() is { } lightItem)
        {
            extra?.SetIconSprite(Emberfall.Platform.UI.SpriteLibrary.Get(lightItem.Icon ?? string.Empty), true);
            _light.ChangeLightItem(lightItem);
        }
        else
        {
            extra?.Hide();
            _light.ChangeLightItem(null);
            if (!requireToolShowed)
                RewardToolButton?.Show(ToolType.Torch);
        }
        if (!requireToolShowed)
            requireBubble?.Show(ToolType.Torch);
    }
}
