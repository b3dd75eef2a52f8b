namespace Emberfall.Platform.Characters;

/// <summary>
/// The host of a top-down character: it owns the character's abilities (<see cref="CharacterAbility"/>
/// components on its object, in the order they were added) and runs them every frame, and it keeps the
/// character's condition and movement states, its input manager and its animator.
/// </summary>
/// <remarks>
/// <see cref="Initialization"/> runs when the host is created (its <c>Awake</c>); each ability's
/// <c>PreInitialization</c> runs when the ability is created and its <c>Initialization</c> at its first
/// frame. Then every frame, in the host's <c>Update</c>, four passes over the abilities in order, each
/// skipping abilities that are disabled or not yet initialised: the input step (abilities copy the input
/// manager's primary movement and run <c>HandleInput</c>), <c>ProcessAbility</c>,
/// <c>LateProcessAbility</c>, <c>UpdateAnimator</c>.
/// </remarks>
public partial class TopDownCharacter : Behaviour
{
    private readonly List<CharacterAbility> abilities = [];
    private bool abilitiesCached;

    /// <summary>Player (driven by an input manager) or AI.</summary>
    public CharacterTypes CharacterType = CharacterTypes.AI;

    /// <summary>A flat or a 3D character.</summary>
    public CharacterDimensions CharacterDimension = CharacterDimensions.Type3D;

    /// <summary>The visible model (its animator is the character's unless one is set).</summary>
    public GameObject? CharacterModel;

    /// <summary>Other objects whose abilities belong to this character (after its own, in this order).</summary>
    public List<GameObject> AdditionalAbilityNodes = [];

    /// <summary>What the character is able to do now.</summary>
    public StateMachine<CharacterConditions> ConditionState { get; private set; } = null!;

    /// <summary>How the character moves now.</summary>
    public StateMachine<CharacterMovementStates> MovementState { get; private set; } = null!;

    /// <summary>The input manager that drives a player character (found in the scene when unset).</summary>
    public InputManager? LinkedInputManager { get; set; }

    /// <summary>The abilities in pass order (cached at initialisation; call <see cref="CacheAbilities"/> after adding more).</summary>
    public IReadOnlyList<CharacterAbility> Abilities => abilities;

    /// <summary>Runs at creation: states, abilities, input manager, animator.</summary>
    protected internal override void Awake() => Initialization();

    /// <summary>The host's own set-up, at creation. Overrides call the base first.</summary>
    protected virtual void Initialization()
    {
        ConditionState = new StateMachine<CharacterConditions>(gameObject);
        MovementState = new StateMachine<CharacterMovementStates>(gameObject);
        MovementState.ChangeState(CharacterMovementStates.Idle);
        CacheAbilities();
        if (CharacterType == CharacterTypes.Player && LinkedInputManager is null)
            LinkedInputManager = FindObjectOfType<InputManager>();
        AssignAnimator();
    }

    /// <summary>Collects the abilities of the object (in the order they were added) and of the additional nodes.</summary>
    public void CacheAbilities()
    {
        abilities.Clear();
        gameObject.GetComponents(abilities);
        var extra = new List<CharacterAbility>();
        foreach (var node in AdditionalAbilityNodes)
        {
            if (node is null)
                continue;
            node.GetComponentsInChildren(true, extra);
        }
        foreach (var a in extra)
        {
            if (!abilities.Contains(a))
                abilities.Add(a);
        }
        abilitiesCached = true;
    }

    /// <summary>Adds an ability created after the host (abilities call it at their creation); keeps the pass order.</summary>
    internal void RegisterAbility(CharacterAbility ability)
    {
        if (abilities.Contains(ability))
            return;
        abilities.Add(ability);
        // The host's own object first, in the order its components were added; then the additional nodes.
        abilities.Sort((a, b) =>
        {
            var oa = ReferenceEquals(a.gameObject, gameObject) ? 0 : 1;
            var ob = ReferenceEquals(b.gameObject, gameObject) ? 0 : 1;
            return oa != ob ? oa.CompareTo(ob) : a.AddOrder.CompareTo(b.AddOrder);
        });
    }

    /// <summary>The first ability of type <typeparamref name="T"/>, or null.</summary>
    public T? FindAbility<T>() where T : CharacterAbility
    {
        if (!abilitiesCached)
            CacheAbilities();
        foreach (var a in abilities)
        {
            if (a is T t && !a.IsDestroyed)
                return t;
        }
        return null;
    }

    /// <summary>At the first frame: a player character created before its input manager finds it now.</summary>
    protected internal override void Start()
    {
        if (CharacterType == CharacterTypes.Player && LinkedInputManager is null)
            LinkedInputManager = FindObjectOfType<InputManager>();
    }

    /// <summary>Every frame: the four passes over the abilities. Overrides call the base.</summary>
    protected internal override void Update() => EveryFrame();

    /// <summary>The four passes; see the type's remarks.</summary>
    protected virtual void EveryFrame()
    {
        var count = abilities.Count;
        for (var i = 0; i < count; i++)
        {
            var a = abilities[i];
            if (Runs(a))
                a.InternalHandleInput();
        }
        for (var i = 0; i < count; i++)
        {
            var a = abilities[i];
            if (Runs(a))
                a.ProcessAbility();
        }
        for (var i = 0; i < count; i++)
        {
            var a = abilities[i];
            if (Runs(a))
                a.LateProcessAbility();
        }
        for (var i = 0; i < count; i++)
        {
            var a = abilities[i];
            if (Runs(a))
                a.UpdateAnimator();
        }
    }

    private static bool Runs(CharacterAbility a) => a.enabled && a.AbilityInitialized && !a.IsDestroyed;

    /// <summary>Stops the character where it is (condition <see cref="CharacterConditions.Frozen"/>).</summary>
    public void Freeze() => ConditionState.ChangeState(CharacterConditions.Frozen);

    /// <summary>Gives back the condition it had before <see cref="Freeze"/>.</summary>
    public void UnFreeze()
    {
        if (ConditionState.CurrentState == CharacterConditions.Frozen)
            ConditionState.RestorePreviousState();
    }
}
