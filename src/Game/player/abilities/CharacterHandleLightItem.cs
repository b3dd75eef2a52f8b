using Emberfall.Platform;
using Emberfall.Platform.Characters;
using Emberfall.Platform.Inventory;
using Emberfall.Platform.Tools;
using HB.Game.Combat;
using HB.Game.Managers;
using HB.Scripts;
using VantuCore.Observer;

namespace HB.Game.Characters.CharacterAbilities;

/// <summary>
/// The light the character carries at night: a torch or lantern lit from the inventory bar
/// (<see cref="UseLightItem"/> with the item) or the extra tool button (the item the scan offers), shown in the hand
/// with the character's light, burning 5 durability every 5 s of game time until it is used up or put out
/// (<see cref="UnUseLightItem"/>); daybreak puts it out, and at dusk a character that carries none is reminded every
/// 15 s of standing still.
/// </summary>
/// <remarks>
/// A lit light stops the freeze, putting it out at night starts it again (health's <c>ToggleLightItem</c>). The wear
/// timer is never reset when the light goes out, so the next light's first wear step comes after what was left of
/// the 5 s. Listens for the scene to the day clock's phase. Main thread only.
/// </remarks>
public class CharacterHandleLightItem : CharacterModule
{
    /// <summary>Seconds between wear steps.</summary>
    public const float TimeDurationLightHandle = 5f;

    /// <summary>Durability burnt per wear step.</summary>
    public const int WearPerStep = 5;

    /// <summary>Seconds of standing still between two dusk reminders.</summary>
    public const float ReminderInterval = 15f;

    /// <summary>The dusk reminder.</summary>
    public const string ReminderText = "It's getting dark.\nI'll need a Torch!";

    /// <summary>The building the extra tool button points at when no light item is offered (the Lamp Shed).</summary>
    public const int LightBuildingReference = 6;

    /// <summary>The animator bool of a character holding a light.</summary>
    public const string HasTorchParameterName = "HasTorch";

    /// <summary>The character's light.</summary>
    public LightSource? lightSource;

    /// <summary>The light item the extra tool button offers (the scan sets it).</summary>
    public UtilityItem? lightItemInit;

    /// <summary>Seconds counted towards the next dusk reminder.</summary>
    public float checkTime;

    /// <summary>The lit item is wearing.</summary>
    public bool countDownLight;

    /// <summary>Seconds counted towards the next wear step.</summary>
    public float timeDurationLight;

    private int hasTorchParameter = -1;
    private CharacterHealth? health;
    private EnemyComingTextFx? warningText;
    private bool cancelBound;

    /// <summary>The lit item, or null.</summary>
    public UtilityItem? LightItem { get; private set; }

    /// <summary>An item is lit.</summary>
    public bool HasLight { get; private set; }

    /// <inheritdoc />
    protected override void Initialization()
    {
        base.Initialization();
        lightSource ??= GetComponent<LightSource>();
        health = _character?.FindAbility<CharacterHealth>();
        warningText = GetComponentInChildren<EnemyComingTextFx>(true) ?? GUIManager.Current?.GetComponentInChildren<EnemyComingTextFx>(true);
        if (!cancelBound && GUIManager.Current?.cancelLightButton is { } cancel)
        {
            cancel.pointerClick.AddListener(UnUseLightItem);
            cancelBound = true;
        }
        if (SurvivalTimeManager.Current is { } clock)
            clock.PhaseChanged += OnPhaseChanged;
    }

    /// <inheritdoc />
    protected override void InitializeAnimatorParameters()
    {
        base.InitializeAnimatorParameters();
        RegisterAnimatorParameter(HasTorchParameterName, AnimatorParameterKind.Bool, out hasTorchParameter);
    }

    /// <inheritdoc />
    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (SurvivalTimeManager.HasInstance)
            SurvivalTimeManager.Instance.PhaseChanged -= OnPhaseChanged;
    }

    /// <summary>
    /// Lights <paramref name="newLightItem"/>, or the offered item when none is given: its model shows in the hand and
    /// the character's light comes on at the phase's brightness, the cancel button shows, it starts to wear and the
    /// freeze ends. Lighting another while one burns switches to it. Nothing for an item that is no light item or that
    /// the main inventory does not hold.
    /// </summary>
    public virtual void UseLightItem(UtilityItem? newLightItem)
    {
        var item = newLightItem ?? lightItemInit;
        if (item is not { isLightItem: true })
            return;
        if (item.TargetInventory(CharacterEquippedManager.PlayerID)?.GetQuantity(item.ItemID) is not > 0)
        {
            Log.Info($"\"{name}\": no {item.ItemID} to light.");
            return;
        }
        if (HasLight)
        {
            countDownLight = false;
            DisableCurrenLight();
        }
        UpdateAnimatorBool(hasTorchParameter, true);
        LightItem = item;
        GetComponent<CharacterSwitchModel>()?.CurrentCharacterModel?.ActiveLightItem(item, lightSource);
        HasLight = true;
        GUIManager.Current?.ToolButton?.Hide();
        if (GUIManager.Current?.MainInventoryDisplay is { } bar)
        {
            bar.ChangeTab(HB.Scripts.Game.GUI.MainInventoryDisplay.LightTab);
            bar.HighlightLightItem(item, true);
        }
        MainInventoryManager.AddUsedItem(item.ItemID);
        countDownLight = true;
        GUIManager.Current?.cancelLightButton?.gameObject.SetActive(true);
        health?.ToggleLightItem(true);
    }

    /// <summary>Puts the light out: the model hides, the light goes off, the cancel button hides, the wear stops, and at
    /// night the freeze begins. Nothing when no light burns.</summary>
    public virtual void UnUseLightItem()
    {
        GUIManager.Current?.cancelLightButton?.gameObject.SetActive(false);
        if (!HasLight)
            return;
        countDownLight = false;
        UpdateAnimatorBool(hasTorchParameter, false);
        lightSource?.DisableLight();
        DisableCurrenLight();
        HasLight = false;
        LightItem = null;
        health?.ToggleLightItem(false);
    }

    /// <summary>Hides the lit item's model (its slot's mark goes off); nothing when none is lit.</summary>
    public virtual void DisableCurrenLight()
    {
        if (LightItem is not { } item)
            return;
        GetComponent<CharacterSwitchModel>()?.CurrentCharacterModel?.InActiveLightItem(item);
        GUIManager.Current?.MainInventoryDisplay?.HighlightLightItem(item, false);
    }

    /// <summary>One wear step: 5 durability off the lit item; at 0 or less one item is used up, the next of the stack
    /// starts full (and is not lit by itself) and the light goes out. "Redraw" follows.</summary>
    public virtual void DecreaseDurationLight()
    {
        if (LightItem is not { } item)
            return;
        if (CharacterEquippedManager.Current?.Wear(item, WearPerStep) == true)
            UnUseLightItem();
        GameEvent.Trigger("Redraw");
    }

    /// <summary>Counts standing time; every 15 s at dusk, a character whose main inventory holds no torch and no
    /// lantern is reminded to get one.</summary>
    public virtual void CheckLightItemRequest()
    {
        checkTime += Time.deltaTime;
        if (checkTime < ReminderInterval)
            return;
        checkTime = 0f;
        if (SurvivalTimeManager.Current?.currentPhase != Phase.Dusk)
            return;
        if (ItemInventory.FindInventory("MainInventory", CharacterEquippedManager.PlayerID) is not { } main)
            return;
        if (main.InventoryContains("Lantern") || main.InventoryContains("Torch"))
            return;
        warningText?.ShowText(ReminderText);
    }

    /// <summary>Sets the item the extra tool button offers.</summary>
    public void ChangeLightItem(UtilityItem? newItem) => lightItemInit = newItem;

    /// <summary>Switches the wear on or off.</summary>
    public void ChangeStatusDurationLight(bool status) => countDownLight = status;

    /// <summary>Standing in the normal condition: the dusk reminder, and the extra tool button lights the offered item
    /// (or, with none offered, points the player at the Lamp Shed).</summary>
    protected override void HandleInput()
    {
        base.HandleInput();
        if (!StandsReady)
            return;
        CheckLightItemRequest();
        if (_inputManager is not HB.Game.Managers.InputManager input || !input.UseExtraToolButton.IsDown)
            return;
        if (lightItemInit is not null)
            UseLightItem(null);
        else
            EventDispatcher.Instance.PostEvent(EventID.GoToBuilding, LightBuildingReference);
    }

    /// <summary>The wear: a step every 5 s of game time while the light burns.</summary>
    public override void ProcessAbility()
    {
        base.ProcessAbility();
        if (!countDownLight)
            return;
        if (timeDurationLight < TimeDurationLightHandle)
            timeDurationLight += Time.deltaTime;
        if (timeDurationLight < TimeDurationLightHandle)
            return;
        timeDurationLight = 0f;
        DecreaseDurationLight();
    }

    private void OnPhaseChanged(Phase phase)
    {
        if (phase == Phase.Day)
            UnUseLightItem();
    }
}
