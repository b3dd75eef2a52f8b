using Emberfall.Platform;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Tools;
using HB.Game.Managers;
using HB.Scripts.Game;
using HB.Scripts.Game.Environment;
using HB.Scripts.Game.Items;
using Hearthbound.Scripts;

namespace HB.Game.Characters.CharacterAbilities;

public partial class CharacterHandleTool
{
    /// <summary>The named game event of a swing's impact (the work clips raise it).</summary>
    public const string ResourceObjectHittedEvent = "ResourceObjectHitted";

    /// <summary>The survival store's key of the first-break hint.</summary>
    public const string AxeBrokenTutorialKey = "Tutorial_AxeBroken";

    /// <summary>The resource being worked on.</summary>
    protected ResourceObject? targetResourceObject;

    /// <summary>Animation speed of the work, from the tool's <see cref="ItemDefinition.AnimationSpeedMultiply"/>.</summary>
    public float miningSpeed = 1f;

    private CharacterObjectScan? _characterObjectScan;
    private OrientationModule? _orientation;
    private Action? onChopped;
    private int chopTreeParameter = -1;
    private int miningParameter = -1;
    private int handCollectParameter = -1;
    private int miningSpeedParameter = -1;
    private int forceIdleParameter = -1;

    /// <summary>The resource being worked on, or null.</summary>
    public ResourceObject? TargetResourceObject => targetResourceObject;

    /// <summary>The HUD's inventory bar, or null while the HUD has none.</summary>
    protected static HB.Scripts.Game.GUI.MainInventoryDisplay? InventoryBar => GUIManager.Current?.MainInventoryDisplay;

    /// <summary>The HUD's tool button, or null while the HUD has none.</summary>
    protected static HB.Game.UI.ToolButton? ToolButton => GUIManager.Current?.ToolButton;

    /// <inheritdoc />
    protected override void Initialization()
    {
        base.Initialization();
        _characterObjectScan = Host?.FindModule<CharacterObjectScan>();
        _orientation = Host?.FindModule<OrientationModule>();
        onChopped = OnTargetResourceChopped;
    }

    /// <inheritdoc />
    protected override void InitializeAnimatorParameters()
    {
        RegisterAnimatorParameter("ChopTree", AnimatorParameterKind.Bool, out chopTreeParameter);
        RegisterAnimatorParameter("Mining", AnimatorParameterKind.Bool, out miningParameter);
        RegisterAnimatorParameter("HandCollect", AnimatorParameterKind.Bool, out handCollectParameter);
        RegisterAnimatorParameter("MiningSpeed", AnimatorParameterKind.Float, out miningSpeedParameter);
        RegisterAnimatorParameter("ForceIdle", AnimatorParameterKind.Trigger, out forceIdleParameter);
    }

    /// <inheritdoc />
    public override void ProcessAbility()
    {
        base.ProcessAbility();
        HandleCharacterState();
    }

    /// <inheritdoc />
    public override void UpdateAnimator()
    {
        var type = IsMining ? GetCurrentToolType() : ToolType.None;
        UpdateAnimatorBool(chopTreeParameter, type == ToolType.Axe);
        UpdateAnimatorBool(miningParameter, type is ToolType.Pickaxe or ToolType.Hammer);
        UpdateAnimatorBool(handCollectParameter, type == ToolType.Hand);
        UpdateAnimatorFloat(miningSpeedParameter, miningSpeed);
    }

    /// <summary>The joystick or a condition change stops the work at once.</summary>
    protected virtual void HandleCharacterState()
    {
        if (!IsMining)
            return;
        var steering = _inputManager is { } input && input.PrimaryMovement.LengthSquared() > 1e-6f;
        if (steering || _condition?.CurrentState is not (null or CharacterConditions.Normal))
            ForceStopMining();
    }

    /// <summary>
    /// Starts working on <paramref name="resourceObject"/>: the character turns to it, takes the tool of its kind in hand
    /// and the work animation starts. Ignored while working or without a resource. A resource that asks for a tool the
    /// character has not equipped, or one the work animations do not cover, is given up at once and the scan goes on.
    /// </summary>
    /// <remarks>Called on arrival by the auto-walk.</remarks>
    public virtual void MiningResource(ResourceObject? resourceObject)
    {
        if (IsMining || resourceObject is null || resourceObject.IsDestroyed)
            return;
        var type = resourceObject.RequireTool;
        ToolItem? tool = null;
        if (type != ToolType.Hand && (!HasWorkAnimation(type) || (tool = CharacterEquippedManager.Current?.GetToolItem(type)) is null))
        {
            // Nothing would ever swing: no endless "working" on a target the character cannot work.
            _characterObjectScan?.requireBubble?.Show(type);
            if (_characterObjectScan is { IsScaning: false } scan)
                scan.ContinueScanning();
            return;
        }
        var facing = CharacterAutoMoveToTarget.FlatDirection(transform.position, resourceObject.transform.position);
        if (_orientation is not null)
        {
            _orientation.ForcedRotation = true;
            _orientation.ForcedRotationDirection = facing;
        }
        if (_controller is not null)
            _controller.CurrentDirection = facing;
        targetResourceObject = resourceObject;
        IsMining = true;
        tools.HideAll();
        if (tool is not null)
        {
            var id = tool.ItemID;
            foreach (var model in tools.Models)
            {
                if (model.ToolItem?.ItemID != id)
                    continue;
                model.gameObject.SetActive(true);
                model.ActiveEffect(true);
                break;
            }
            miningSpeed = tool.AnimationSpeedMultiply;
        }
        resourceObject.Chopped += onChopped;
        ToolButton?.SetTouchOpacity(0.5f);
    }

    /// <summary>True for the tool kinds a work animation swings: axe, pickaxe, hammer and the bare hand.</summary>
    public static bool HasWorkAnimation(ToolType type) => type is ToolType.Axe or ToolType.Pickaxe or ToolType.Hammer or ToolType.Hand;

    /// <inheritdoc />
    public virtual void OnEvent(GameEvent gameEvent)
    {
        if (gameEvent.Is(ResourceObjectHittedEvent))
            OnResourceObjectHitted();
    }

    /// <summary>
    /// A swing lands: the tool wears by one (breaking when used up: one item leaves the inventory, the next of the stack
    /// starts full, the break effect, sound and text play) and the resource counts one hit. The last tool of the kind
    /// breaking ends the work.
    /// </summary>
    public virtual void OnResourceObjectHitted()
    {
        if (targetResourceObject is not { } resource || resource.IsDestroyed)
            return;
        if (resource.RequireTool == ToolType.Hand)
        {
            resource.OnHitted();
            return;
        }
        var equipment = CharacterEquippedManager.Current;
        if (equipment?.GetToolItem(resource.RequireTool) is not { } tool)
        {
            ForceStopMining();
            return;
        }
        var durability = equipment.GetDurability(tool);
        int next;
        if (durability - 1 <= 0)
        {
            next = equipment.FullDurability(tool);
            OnToolDrop(tool);
            if (AudioManager.audioLibrary.durable_out is { } clip)
                SoundManager.Instance.PlaySound(clip, SoundManagerTracks.Sfx, transform.position);
            textFx?.PlayFx(tool.ItemName);
        }
        else
        {
            next = durability - 1;
        }
        var left = tool.TargetInventory(CharacterEquippedManager.PlayerID)?.GetQuantity(tool.ItemID) ?? 0;
        if (left <= 0)
            OnToolItemOutOfQty(tool);
        equipment.SetDurability(tool, next);
        GameEvent.Trigger("Redraw");
        resource.OnHitted();
        if (left <= 0 && IsMining)
        {
            ForceStopMining();
            if (_characterObjectScan is { IsScaning: false } scan)
                scan.ContinueScanning();
        }
    }

    /// <summary>The last tool of its kind broke: it is taken off and the tool models are put away.</summary>
    protected virtual void OnToolItemOutOfQty(ToolItem tool)
    {
        CharacterEquippedManager.Current?.UnEquipTool(tool);
        DisableAllMiningTools(0f);
    }

    /// <summary>A tool broke: one leaves its inventory, its break effect plays, the first-break hint and the report.</summary>
    protected virtual void OnToolDrop(ToolItem tool)
    {
        tool.TargetInventory(CharacterEquippedManager.PlayerID)?.RemoveItemByID(tool.ItemID, 1);
        foreach (var effect in outOfDurabilityEffects)
        {
            if (effect is not null && !effect.IsDestroyed && effect.InventoryItem?.ItemID == tool.ItemID)
            {
                effect.PlayEffect();
                break;
            }
        }
        CheckAxeBrokenTut();
        SendEventItemBreak(tool.ItemID);
    }

    /// <summary>The resource is used up: the work ends, the tool stays in the hand with its effects off, and the scan
    /// stops until the joystick moves the character.</summary>
    protected virtual void OnTargetResourceChopped()
    {
        if (!IsMining)
            return;
        if (targetResourceObject is { } resource)
            resource.Chopped -= onChopped;
        IsMining = false;
        targetResourceObject = null;
        if (_orientation is not null)
            _orientation.ForcedRotation = false;
        ToolButton?.SetTouchOpacity(1f);
        foreach (var model in tools.Models)
            model.ActiveEffect(false);
        _characterObjectScan?.StopScanning();
    }

    /// <summary>Stops the work at once (the animation goes back to idle; the tool stays in the hand).</summary>
    public virtual void ForceStopMining()
    {
        if (!IsMining)
            return;
        if (_orientation is not null)
            _orientation.ForcedRotation = false;
        if (targetResourceObject is { } resource)
            resource.Chopped -= onChopped;
        IsMining = false;
        targetResourceObject = null;
        UpdateAnimatorTrigger(forceIdleParameter);
        foreach (var model in tools.Models)
            model.ActiveEffect(false);
        ToolButton?.SetTouchOpacity(1f);
    }

    /// <summary>The player chose an item: the work stops and the scan goes on.</summary>
    public virtual void OnToolChanged()
    {
        ForceStopMining();
        if (_characterObjectScan is { IsScaning: false } scan)
            scan.ContinueScanning();
    }

    /// <summary>Puts the tools away and shows the building hammer.</summary>
    public virtual void ShowBuildHammer()
    {
        tools.HideAll();
        buildHammer?.SetActive(true);
    }

    /// <summary>Hides the building hammer.</summary>
    public virtual void HideBuildHammer() => buildHammer?.SetActive(false);

    /// <summary>The first break of a save stores its hint key (at once); later breaks do nothing.</summary>
    public void CheckAxeBrokenTut()
    {
        if (SurvivalGameSave.HasKey(AxeBrokenTutorialKey))
            return;
        // TODO: the tutorial overlays show the axe-broken hint here (TutorialEvent) once they exist.
        SurvivalGameSave.Save(AxeBrokenTutorialKey, true, true);
    }

    /// <summary>Reports the break of <paramref name="itemId"/> to analytics.</summary>
    public void SendEventItemBreak(string itemId)
        => AnalyticsMgr.Instance?.SentEvent(AeName.ItemBreak, new Dictionary<string, object> { ["Item"] = itemId }, true);
}
