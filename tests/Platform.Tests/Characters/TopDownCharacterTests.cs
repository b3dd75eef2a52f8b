/*
 * Checks how a character host drives its abilities, and how states, buttons and animator
 * parameters behave around that. The test ability writes each step it is given into a static
 * journal, so a test steps the engine frame by frame and compares the journal with the exact
 * expected order. A new test class instance, with its own engine and journal, is made for each
 * test; the constructor connects the journal and Dispose disconnects it. Since the tag of an
 * ability is also passed through a static field, it has to be set before the component is added.
 */
using System.Numerics;
using Emberfall.Platform.Characters;

namespace Emberfall.Platform.Tests.Characters;

/// <summary>An ability that writes every step the host runs into a shared journal.</summary>
public sealed class JournalAbility : CharacterAbility
{
    /// <summary>
    /// Shared by all instances because AddComponent offers no way to pass a list in; while it is
    /// null, steps are dropped silently.
    /// </summary>
    public static List<string>? Journal;
    public static string NextTag = "a";
    /// <summary>
    /// Copied from NextTag when the component is constructed, so a later change of NextTag leaves
    /// existing abilities with their own tag.
    /// </summary>
    public string Tag = NextTag;
    /// <summary>
    /// Holds -1 until InitializeAnimatorParameters stores the id that UpdateAnimator passes on.
    /// </summary>
    private int flag = -1;

    private void Note(string step) => Journal?.Add(Tag + "." + step);

    protected override void PreInitialization() => Note("pre");

    protected override void Initialization()
    {
        base.Initialization();
        Note("init");
    }

    /// <summary>
    /// The format drops a trailing zero, so a movement of (0.5, -1) is noted as "input(0.5,-1)" and
    /// rest as "input(0,0)".
    /// </summary>
    protected override void HandleInput() => Note($"input({_horizontalInput:0.#},{_verticalInput:0.#})");

    public override void ProcessAbility() => Note("process");

    public override void LateProcessAbility() => Note("late");

    protected override void InitializeAnimatorParameters()
    {
        // The id of Flag is kept for UpdateAnimator, while that of Missing is discarded: it is
        // registered just to show that a parameter the animator lacks is tolerated.
        RegisterAnimatorParameter("Flag", AnimatorParameterKind.Bool, out flag);
        RegisterAnimatorParameter("Missing", AnimatorParameterKind.Float, out _);
    }

    public override void UpdateAnimator()
    {
        // Noted before the parameter is set, so the pass shows up in the journal even when the
        // host has no animator.
        Note("animator");
        UpdateAnimatorBool(flag, true);
    }
}

/// <summary>The host's lifecycle and passes, states, input and animator parameters.</summary>
public sealed class TopDownCharacterTests : IDisposable
{
    private readonly EngineFixture fx = new();
    private readonly List<string> journal = [];

    public TopDownCharacterTests() => JournalAbility.Journal = journal;

    public void Dispose()
    {
        // Disconnected before the engine goes down, so that nothing during teardown can write into
        // the journal of a finished test.
        JournalAbility.Journal = null;
        fx.Dispose();
    }

    /// <summary>
    /// Sets the tag first, because the ability reads it while AddComponent constructs it and notes
    /// "pre" within that same call.
    /// </summary>
    private static JournalAbility Add(TopDownCharacter host, string tag)
    {
        JournalAbility.NextTag = tag;
        return host.gameObject.AddComponent<JournalAbility>();
    }

    /// <summary>
    /// Builds a player whose input comes from a script. The type and the input manager are set
    /// after AddComponent but before any frame is stepped, so the first frame already sees them.
    /// </summary>
    private (TopDownCharacter Host, InputManager Input, ScriptedInputSource Source) Player()
    {
        var inputGo = new GameObject("input");
        var input = inputGo.AddComponent<InputManager>();
        var source = new ScriptedInputSource();
        input.Source = source;
        var go = new GameObject("hero");
        var host = go.AddComponent<TopDownCharacter>();
        host.CharacterType = CharacterTypes.Player;
        host.LinkedInputManager = input;
        return (host, input, source);
    }

    [Fact]
    public void Abilities_are_set_up_at_creation_and_first_frame_then_run_in_four_ordered_passes()
    {
        var (host, _, source) = Player();
        var a = Add(host, "a");
        var b = Add(host, "b");
        // No frame has run yet: pre-initialisation happens inside AddComponent, while "init" waits
        // for the first step.
        Assert.Equal(["a.pre", "b.pre"], journal);
        source.PrimaryMovement = new Vector2(0.5f, -1f);
        fx.Host.Step(1 / 60f);
        // Each pass visits both abilities before the next pass begins, so "b.input" comes before
        // "a.process". Movement set ahead of the step is seen in that same frame.
        Assert.Equal(
            ["a.pre", "b.pre", "a.init", "b.init", "a.input(0.5,-1)", "b.input(0.5,-1)", "a.process", "b.process", "a.late", "b.late", "a.animator", "b.animator"],
            journal);
        Assert.Same(a, host.FindAbility<JournalAbility>());
        Assert.Null(host.FindAbility<DashModule>());
    }

    [Fact]
    public void Disabled_and_not_yet_initialised_abilities_are_skipped()
    {
        var (host, _, _) = Player();
        var a = Add(host, "a");
        // Gets the creation and first-frame notes of a out of the way, so the cleared journal
        // shows what a disabled ability does by itself.
        fx.Host.Step(1 / 60f);
        a.enabled = false;
        journal.Clear();
        fx.Host.Step(1 / 60f);
        Assert.Empty(journal);
        // Enabling a again must not initialise it a second time: the list below has "pre" and
        // "init" for b alone.
        a.enabled = true;
        journal.Clear();
        Add(host, "b");
        fx.Host.Step(1 / 60f);
        // b is created and started this frame: it takes part from its first frame on.
        Assert.Equal(["b.pre", "b.init", "a.input(0,0)", "b.input(0,0)", "a.process", "b.process", "a.late", "b.late", "a.animator", "b.animator"], journal);
    }

    [Fact]
    public void An_ai_character_without_input_manager_skips_the_input_step_only()
    {
        var host = new GameObject("ai").AddComponent<TopDownCharacter>();
        Add(host, "a");
        fx.Host.Step(1 / 60f);
        Assert.Equal(["a.pre", "a.init", "a.process", "a.late", "a.animator"], journal);
    }

    [Fact]
    public void Blocking_states_and_the_permitted_flag_withdraw_authorisation()
    {
        var host = new GameObject("ai").AddComponent<TopDownCharacter>();
        var a = host.gameObject.AddComponent<JournalAbility>();
        a.BlockingConditionStates = [CharacterConditions.Dead];
        a.BlockingMovementStates = [CharacterMovementStates.Dashing];
        fx.Host.Step(1 / 60f);
        // Authorisation is read directly after each change, without a frame in between. Every
        // blocking state is undone before the next is tried, so each False has a single cause.
        Assert.True(a.AbilityAuthorized);
        host.ConditionState.ChangeState(CharacterConditions.Dead);
        Assert.False(a.AbilityAuthorized);
        host.ConditionState.ChangeState(CharacterConditions.Normal);
        host.MovementState.ChangeState(CharacterMovementStates.Dashing);
        Assert.False(a.AbilityAuthorized);
        host.MovementState.ChangeState(CharacterMovementStates.Idle);
        a.PermitAbility(false);
        Assert.False(a.AbilityAuthorized);
    }

    /// <summary>
    /// A new machine starts in Normal, as the first pair shows. Four calls give three entries,
    /// because changing Frozen to Frozen is not reported. Restoring goes from Dead back to Frozen
    /// and is reported like any other change.
    /// </summary>
    [Fact]
    public void State_machines_report_each_real_change_once_and_remember_the_previous_state()
    {
        var m = new StateMachine<CharacterConditions>();
        var changes = new List<(CharacterConditions, CharacterConditions)>();
        // The handler reads both properties during the event, so the machine must have updated
        // them before raising it.
        m.OnStateChange += () => changes.Add((m.PreviousState, m.CurrentState));
        m.ChangeState(CharacterConditions.Frozen);
        m.ChangeState(CharacterConditions.Frozen);
        m.ChangeState(CharacterConditions.Dead);
        m.RestorePreviousState();
        Assert.Equal([(CharacterConditions.Normal, CharacterConditions.Frozen), (CharacterConditions.Frozen, CharacterConditions.Dead), (CharacterConditions.Dead, CharacterConditions.Frozen)], changes);
        var host = new GameObject("h").AddComponent<TopDownCharacter>();
        host.Freeze();
        Assert.Equal(CharacterConditions.Frozen, host.ConditionState.CurrentState);
        host.UnFreeze();
        Assert.Equal(CharacterConditions.Normal, host.ConditionState.CurrentState);
    }

    [Fact]
    public void Buttons_go_down_pressed_up_off_across_frames_and_detection_off_releases_everything()
    {
        var (_, input, source) = Player();
        var dash = input.GetButton("Dash")!;
        var seen = new List<ButtonStates>();
        // Runs one frame with the button held or released and samples the state afterwards, giving
        // one entry per frame.
        void Frame(bool held)
        {
            source.SetHeld("Dash", held);
            fx.Host.Step(1 / 60f);
            seen.Add(dash.State.CurrentState);
        }
        Frame(true);
        Frame(true);
        Frame(true);
        // Release takes two frames to settle: the first gives ButtonUp, the second Off.
        Frame(false);
        Frame(false);
        Assert.Equal([ButtonStates.ButtonDown, ButtonStates.ButtonPressed, ButtonStates.ButtonPressed, ButtonStates.ButtonUp, ButtonStates.Off], seen);
        source.PrimaryMovement = Vector2.UnitX;
        source.SetHeld("Dash", true);
        fx.Host.Step(1 / 60f);
        Assert.True(dash.IsDown);
        // The source still holds the button and the stick, so the release and the zero movement
        // seen next come from switching detection off.
        input.InputDetectionActive = false;
        fx.Host.Step(1 / 60f);
        Assert.Equal(Vector2.Zero, input.PrimaryMovement);
        Assert.True(dash.IsUp);
        // A movement pushed in from outside is ignored as well while detection is off.
        input.SetMovement(Vector2.UnitY);
        Assert.Equal(Vector2.Zero, input.PrimaryMovement);
        input.InputDetectionActive = true;
        fx.Host.Step(1 / 60f);
        // The value is UnitX from the source, which shows that the rejected UnitY was not kept for
        // later.
        Assert.Equal(Vector2.UnitX, input.PrimaryMovement);
    }

    [Fact]
    public void Only_parameters_the_animator_has_are_set_and_a_forced_rebind_registers_them_again()
    {
        var host = new GameObject("h").AddComponent<TopDownCharacter>();
        // Declares neither Flag nor Missing, so the ability's update must leave Bools empty.
        var first = new RecordingAnimatorParameters().Declare("Other", AnimatorParameterKind.Bool);
        host.CharacterAnimator = first;
        host.gameObject.AddComponent<JournalAbility>();
        fx.Host.Step(1 / 60f);
        Assert.Empty(first.Bools);
        var model = new GameObject("model");
        model.transform.SetParent(host.transform, false);
        var second = model.AddComponent<AnimatorStandIn>();
        second.Parameters.Declare("Flag", AnimatorParameterKind.Bool);
        host.CharacterModel = model;
        // The model is set first, since this call has to find the animator on it. Passing true
        // replaces the animator already assigned, and the ability's parameters are then registered
        // against the new one on the following frame.
        host.AssignAnimator(true);
        fx.Host.Step(1 / 60f);
        Assert.True(second.Parameters.Bools["Flag"]);
        Assert.False(second.Parameters.Floats.ContainsKey("Missing"));
        Assert.Same(second, host.CharacterAnimator);
    }

    [Fact]
    public void The_engine_animator_on_the_model_receives_the_movement_parameters()
    {
        var go = new GameObject("walker");
        var host = go.AddComponent<TopDownCharacter>();
        var model = new GameObject("model");
        model.transform.SetParent(go.transform, false);
        var animator = model.AddComponent<Emberfall.Platform.Animation.Animator>();
        animator.runtimeAnimatorController = new Emberfall.Platform.Animation.AnimatorController("walker",
            [new Emberfall.Platform.Animation.AnimatorControllerParameter("Walking", Emberfall.Platform.Animation.AnimatorControllerParameterType.Bool)],
            [], []);
        host.CharacterModel = model;
        host.AssignAnimator(true);
        go.AddComponent<MovementController>();
        var movement = go.AddComponent<MovementModule>();
        // Lets the abilities initialise before any movement is set.
        fx.Host.Step(1 / 60f);
        Assert.IsType<AnimatorBinding>(host.CharacterAnimator);
        movement.SetMovement(new Vector2(1, 0));
        fx.Host.Step(1 / 60f);
        Assert.True(animator.GetBool("Walking"));
        movement.SetMovement(Vector2.Zero);
        fx.Host.Step(1 / 60f);
        Assert.False(animator.GetBool("Walking"));
    }
}

/// <summary>An animator component on a model, as the engine's animator will be.</summary>
public sealed class AnimatorStandIn : Component, IAnimatorParameters
{
    public RecordingAnimatorParameters Parameters { get; } = new();

    public bool HasParameter(string name, AnimatorParameterKind kind) => Parameters.HasParameter(name, kind);

    public void SetBool(string name, bool value) => Parameters.SetBool(name, value);

    public void SetFloat(string name, float value) => Parameters.SetFloat(name, value);

    public void SetInteger(string name, int value) => Parameters.SetInteger(name, value);

    public void SetTrigger(string name) => Parameters.SetTrigger(name);
}
