using System.Collections;
using Emberfall.Platform;
using Emberfall.Platform.Tools;
using HB.Game.Characters.MiningTools;
using HB.Game.Managers;
using HB.Scripts.Game;
using HB.Scripts.Game.Common;

namespace HB.Game.Characters.CharacterAbilities;

/// <summary>
/// The gathering module: the tool models held in the hand (one per tool item, from <see cref="miningToolTable"/>)
/// and the building hammer; while the character works on a resource it plays the chopping, mining or hand-collecting
/// animation, and every swing wears the tool by one, breaks it when used up and counts one hit on the resource.
/// </summary>
/// <remarks>
/// <see cref="InitAbility"/> builds the models once the body model is chosen. Listens while enabled to
/// <see cref="HandingItemChangedEvent"/> (any item in the hand that is no tool puts the tools away) and to the named
/// game event "ResourceObjectHitted" (a swing lands). Process pass: the joystick or a condition change stops the work.
/// Main thread only.
/// </remarks>
public partial class CharacterHandleTool : CharacterModule, IEventListener<HandingItemChangedEvent>, IEventListener<GameEvent>
{
    /// <summary>The tool models' templates (scene data), each with a <see cref="MiningTool"/>.</summary>
    public ObjectTable? miningToolTable;

    /// <summary>The current model's hand anchor.</summary>
    public Transform? miningToolParent;

    /// <summary>The break effects found among the character's children.</summary>
    public List<ItemOutOfDurabilityEffect> outOfDurabilityEffects = [];

    /// <summary>The floating text shown when a tool breaks.</summary>
    public TextFx? textFx;

    private readonly HandModels<MiningTool> tools = new();

    /// <summary>The tool models under the hand anchor, in table order.</summary>
    public IReadOnlyList<MiningTool> miningTools => tools.Models;

    /// <summary>The building hammer's template (scene data).</summary>
    public GameObject? buildHammerTemplate;

    /// <summary>The building hammer under the hand anchor.</summary>
    public GameObject? buildHammer;

    /// <summary>Whether the character works on a resource.</summary>
    public bool IsMining { get; protected set; }

    /// <summary>Builds the hand models under the current body model's hand anchor and finds the break effects.</summary>
    /// <remarks>Called once by the model switch after the model is chosen.</remarks>
    public virtual void InitAbility()
    {
        outOfDurabilityEffects = [.. GetComponentsInChildren<ItemOutOfDurabilityEffect>(true)];
        miningToolParent = GetComponent<CharacterSwitchModel>()?.CurrentCharacterModel?.handingTransform;
        tools.Build(miningToolTable?.listObject ?? [], miningToolParent, name);
        if (buildHammer is not null && !buildHammer.IsDestroyed)
            Destroy(buildHammer);
        buildHammer = null;
        if (buildHammerTemplate is not null && miningToolParent is not null)
        {
            buildHammer = Instantiate(buildHammerTemplate, miningToolParent, false);
            buildHammer.name = buildHammerTemplate.name;
            buildHammer.transform.localPosition = System.Numerics.Vector3.Zero;
            buildHammer.transform.localRotation = System.Numerics.Quaternion.Identity;
            buildHammer.SetActive(false);
        }
    }

    /// <summary>Holds the equipped tool of <paramref name="toolType"/> (the tools are put away first), marks it in the
    /// inventory bar and tells the other hand modules which item the hand holds now.</summary>
    public virtual void ShowTool(ToolType toolType)
    {
        ForceStopMining();
        DisableAllMiningTools(0f);
        if (CharacterEquippedManager.Current?.GetToolItem(toolType) is not { } tool)
            return;
        if (tools.Show(m => m.ToolItem?.ItemID == tool.ItemID) is null)
            Log.Warning($"\"{name}\": no hand model for the tool \"{tool.ItemID}\".");
        if (GUIManager.Current?.MainInventoryDisplay is { } bar)
            bar.HighlightItem(tool);
        else
            MainInventoryManager.AddUsedItem(tool.ItemID);
        HandingItemChangedEvent.Trigger(tool);
        if (_characterObjectScan is { IsScaning: false } scan)
            scan.ContinueScanning();
    }

    /// <summary>Puts every tool model away, at once or after <paramref name="delay"/> seconds of game time (then only
    /// when the character is not working by then).</summary>
    public virtual void DisableAllMiningTools(float delay)
    {
        if (delay <= 0f || !isActiveAndEnabled)
        {
            tools.HideAll();
            return;
        }
        StartCoroutine(HideLater(delay));
    }

    /// <summary>The tool the current target asks for; <see cref="ToolType.None"/> without one.</summary>
    public virtual ToolType GetCurrentToolType() => targetResourceObject is { } r && !r.IsDestroyed ? r.RequireTool : ToolType.None;

    /// <summary>An item in the hand that is no tool (or none) puts the tools away.</summary>
    public virtual void OnEvent(HandingItemChangedEvent eventType)
    {
        if (eventType.inventoryItem is not { ItemClass: Emberfall.Platform.Inventory.ItemCategory.Tool })
            tools.HideAll();
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        base.OnEnable();
        this.EventStartListening<HandingItemChangedEvent>();
        this.EventStartListening<GameEvent>();
    }

    /// <inheritdoc />
    protected override void OnDisable()
    {
        base.OnDisable();
        this.EventStopListening<HandingItemChangedEvent>();
        this.EventStopListening<GameEvent>();
    }

    private IEnumerator HideLater(float delay)
    {
        yield return new WaitForSeconds(delay);
        if (!IsMining)
            tools.HideAll();
    }
}
