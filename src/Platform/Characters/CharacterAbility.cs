namespace Emberfall.Platform.Characters;

/// <summary>
/// One ability (module) of a <see cref="TopDownCharacter"/>: movement, orientation, path-finding, dash,
/// or the game's own. The host runs its steps; an ability overrides the steps it needs.
/// </summary>
/// <remarks>
/// <see cref="PreInitialization"/> runs when the ability is created (its <c>Awake</c>),
/// <see cref="Initialization"/> at its first frame (its <c>Start</c>); from then on, every frame, the
/// host calls the input step, <see cref="ProcessAbility"/>, <see cref="LateProcessAbility"/> and
/// <see cref="UpdateAnimator"/>, each pass over all abilities in order, while the ability is enabled.
/// An ability skips its work while not <see cref="AbilityAuthorized"/>.
/// </remarks>
public abstract class CharacterAbility : Behaviour
{
    /// <summary>The input manager's horizontal movement, copied before <see cref="HandleInput"/>.</summary>
    protected float _horizontalInput;

    /// <summary>The input manager's vertical (forward) movement, copied before <see cref="HandleInput"/>.</summary>
    protected float _verticalInput;

    /// <summary>The ability may run (a switch for the game; <see cref="PermitAbility"/> sets it).</summary>
    public bool AbilityPermitted = true;

    /// <summary>Movement states in which the ability is not authorised.</summary>
    public CharacterMovementStates[] BlockingMovementStates = [];

    /// <summary>Condition states in which the ability is not authorised.</summary>
    public CharacterConditions[] BlockingConditionStates = [];

    /// <summary>The host (found on this object or a parent at creation).</summary>
    protected TopDownCharacter? _character;

    /// <summary>The character's movement controller.</summary>
    protected MovementController? _controller;

    /// <summary>The character's movement states.</summary>
    protected StateMachine<CharacterMovementStates>? _movement;

    /// <summary>The character's condition states.</summary>
    protected StateMachine<CharacterConditions>? _condition;

    /// <summary>The input manager of a player character (null for AI).</summary>
    protected InputManager? _inputManager;

    /// <summary>True once <see cref="Initialization"/> has run.</summary>
    public bool AbilityInitialized { get; private set; }

    /// <summary>The host this ability belongs to.</summary>
    public TopDownCharacter? Character => _character;

    /// <summary>Permitted, and the host's current movement and condition states block nothing.</summary>
    public virtual bool AbilityAuthorized
    {
        get
        {
            if (!AbilityPermitted)
                return false;
            if (_character is null)
                return true;
            var m = _character.MovementState.CurrentState;
            foreach (var s in BlockingMovementStates)
            {
                if (s == m)
                    return false;
            }
            var c = _character.ConditionState.CurrentState;
            foreach (var s in BlockingConditionStates)
            {
                if (s == c)
                    return false;
            }
            return true;
        }
    }

    /// <inheritdoc />
    protected internal sealed override void Awake()
    {
        _character = GetComponentInParent<TopDownCharacter>();
        _character?.RegisterAbility(this);
        PreInitialization();
    }

    /// <inheritdoc />
    protected internal sealed override void Start()
    {
        Initialization();
        AbilityInitialized = true;
    }

    /// <summary>At creation, before any ability's <see cref="Initialization"/>: set up what others read in theirs.</summary>
    protected virtual void PreInitialization() { }

    /// <summary>At the ability's first frame: find the character's parts and other abilities. Overrides call the base first.</summary>
    protected virtual void Initialization()
    {
        _character ??= GetComponentInParent<TopDownCharacter>();
        _controller = _character?.GetComponent<MovementController>() ?? GetComponentInParent<MovementController>();
        _movement = _character?.MovementState;
        _condition = _character?.ConditionState;
        _inputManager = _character?.LinkedInputManager;
        BindAnimator();
    }

    /// <summary>Registers this ability's animator parameters with the host (again after the animator changed).</summary>
    internal void BindAnimator() => InitializeAnimatorParameters();

    /// <summary>Registers the parameters <see cref="UpdateAnimator"/> sets, with <see cref="RegisterAnimatorParameter"/>.</summary>
    protected virtual void InitializeAnimatorParameters() { }

    /// <summary>Registers a parameter with the host; see <see cref="TopDownCharacter.RegisterAnimatorParameter"/>.</summary>
    protected void RegisterAnimatorParameter(string parameterName, AnimatorParameterKind parameterType, out int parameter)
    {
        parameter = -1;
        _character?.RegisterAnimatorParameter(parameterName, parameterType, out parameter);
    }

    /// <summary>The input step: with an input manager, copies its primary movement and runs <see cref="HandleInput"/>.</summary>
    internal void InternalHandleInput()
    {
        _inputManager ??= _character?.LinkedInputManager;
        if (_inputManager is null)
            return;
        var m = _inputManager.PrimaryMovement;
        _horizontalInput = m.X;
        _verticalInput = m.Y;
        HandleInput();
    }

    /// <summary>First pass: read input.</summary>
    protected virtual void HandleInput() { }

    /// <summary>Second pass: the ability's work.</summary>
    public virtual void ProcessAbility() { }

    /// <summary>Third pass: work that needs every ability's second pass done.</summary>
    public virtual void LateProcessAbility() { }

    /// <summary>Fourth pass: push the ability's state to the animator.</summary>
    public virtual void UpdateAnimator() { }

    /// <summary>Switches <see cref="AbilityPermitted"/>.</summary>
    public virtual void PermitAbility(bool abilityPermitted) => AbilityPermitted = abilityPermitted;

    /// <summary>Sets a registered bool parameter of the character's animator.</summary>
    protected void UpdateAnimatorBool(int parameter, bool value) => _character?.UpdateAnimatorBool(parameter, value);

    /// <summary>Sets a registered float parameter of the character's animator.</summary>
    protected void UpdateAnimatorFloat(int parameter, float value) => _character?.UpdateAnimatorFloat(parameter, value);

    /// <summary>Sets a registered int parameter of the character's animator.</summary>
    protected void UpdateAnimatorInteger(int parameter, int value) => _character?.UpdateAnimatorInteger(parameter, value);

    /// <summary>Fires a registered trigger of the character's animator.</summary>
    protected void UpdateAnimatorTrigger(int parameter) => _character?.UpdateAnimatorTrigger(parameter);
}
