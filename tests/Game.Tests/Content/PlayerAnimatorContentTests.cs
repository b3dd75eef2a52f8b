/*
 * Checks the player's animator controller both as data and in motion. The constructor loads the
 * controller, and the data tests read its parameters, states, clips and clip events directly. The
 * motion tests build an Animator on the first player model, set parameters from a short text with
 * Apply, advance time with Run and read the outcome with StateOf. Parameters take effect in Run,
 * so a test has to apply them first, run for long enough, and then ask for the state.
 */
using Emberfall.Platform;
using Emberfall.Platform.Animation;
using Emberfall.Platform.Rendering;
using HB.Game.Characters;
using HB.Game.Scenes;
using HB.Game.Scenes.Dev;

namespace Emberfall.Game.Tests.Content;

/// <summary>The player's animator controller: the parameters the character's modules set, the relay
/// events on the clips, and the states the parameters lead to.</summary>
public sealed class PlayerAnimatorContentTests : IDisposable
{
    /// <summary>
    /// The field initialiser runs before the constructor body, so the log sink is already recording
    /// when the controller loads.
    /// </summary>
    private readonly GameFixture fixture = new();

    public PlayerAnimatorContentTests()
    {
        var loaded = AnimatorController.Load(SurvivalScene.PlayerController);
        Assert.NotNull(loaded);
        Controller = loaded!;
    }

    private AnimatorController Controller { get; }

    public void Dispose() => fixture.Dispose();

    [Fact]
    public void ControllerLoadsWithoutWarningsAndEveryStateHasItsClip()
    {
        // The load happened in the constructor, so this looks back at what it logged; the test
        // itself loads nothing.
        Assert.DoesNotContain(fixture.LogSink.Lines, l => l.Level >= LogLevel.Warning);
        Assert.Equal("Idle", Controller.defaultState.name);
        Assert.All(Controller.states, s => Assert.True(s.clip is not null, $"state {s.name} has no clip"));
    }

    /// <summary>
    /// The check goes one way: each row must be in the controller with that exact type, but a
    /// controller parameter without a row here fails nothing.
    /// </summary>
    public static TheoryData<string, AnimatorControllerParameterType> Parameters => new()
    {
        { "Walking", AnimatorControllerParameterType.Bool }, { "Speed", AnimatorControllerParameterType.Float },
        { "Hitted", AnimatorControllerParameterType.Trigger }, { "ForceIdle", AnimatorControllerParameterType.Trigger },
        { "PickItem", AnimatorControllerParameterType.Bool }, { "HandleCollectBag", AnimatorControllerParameterType.Bool },
        { "ChopTree", AnimatorControllerParameterType.Bool }, { "Mining", AnimatorControllerParameterType.Bool },
        { "HandCollect", AnimatorControllerParameterType.Bool }, { "MiningSpeed", AnimatorControllerParameterType.Float },
        { "HasTorch", AnimatorControllerParameterType.Bool }, { "WeaponID", AnimatorControllerParameterType.Int },
        { "AttackAnimID", AnimatorControllerParameterType.Int }, { "Punch", AnimatorControllerParameterType.Float },
        { "KeyCollected", AnimatorControllerParameterType.Trigger }, { "WeaponAttack", AnimatorControllerParameterType.Bool },
        { "AttackSpeed", AnimatorControllerParameterType.Float }, { "Hunger", AnimatorControllerParameterType.Float },
        { "DieForward", AnimatorControllerParameterType.Bool }, { "DieBackward", AnimatorControllerParameterType.Bool },
        { "StartBuild", AnimatorControllerParameterType.Bool }, { "ProcessingBuild", AnimatorControllerParameterType.Bool },
        { "HandleBuilding", AnimatorControllerParameterType.Bool },
    };

    [Theory]
    [MemberData(nameof(Parameters))]
    public void ParameterTheCodeSetsExistsWithItsType(string name, AnimatorControllerParameterType type)
        => Assert.Contains(Controller.parameters, p => p.name == name && p.type == type);

    [Fact]
    public void SpeedMultipliersStartAtOne()
    {
        // A multiplier left at 0 would freeze work and attacks until the code first sets it.
        Assert.Equal(1f, Controller.parameters.Single(p => p.name == "MiningSpeed").defaultFloat);
        Assert.Equal(1f, Controller.parameters.Single(p => p.name == "AttackSpeed").defaultFloat);
    }

    // Clip and the relay calls it must make, in time order.
    public static TheoryData<string, string[]> ClipEvents => new()
    {
        { "Chop", ["OnResourceObjectHitted"] },
        { "Mine", ["OnResourceObjectHitted"] },
        { "HandCollect", ["OnResourceObjectHitted"] },
        { "Pick", ["OnPickedItem"] },
        { "CollectBag", [] },
        { "PunchLeft", ["OnWeaponAudioTrigger", "OnWeaponFeedback", "OnWeaponEndFeedback"] },
        { "PunchRight", ["OnWeaponAudioTrigger", "OnWeaponFeedback", "OnWeaponEndFeedback"] },
        { "MeleeSlashA", ["OnWeaponAudioTrigger", "OnWeaponVfxPlay", "OnWeaponFeedback", "OnWeaponEndFeedback"] },
        { "MeleeSlashB", ["OnWeaponAudioTrigger", "OnWeaponVfxPlay", "OnWeaponFeedback", "OnWeaponEndFeedback"] },
        { "MeleeSpin", ["OnWeaponAudioTrigger", "OnWeaponVfxPlay", "OnWeaponFeedback", "OnWeaponEndFeedback"] },
        { "SpearThrust", ["OnWeaponAudioTrigger", "OnWeaponVfxPlay", "OnWeaponFeedback", "OnWeaponEndFeedback"] },
        { "RangedShoot", ["OnWeaponAudioTrigger", "OnWeaponFeedback", "OnWeaponEndFeedback"] },
        { "Idle", [] }, { "Walk", [] }, { "Hit", [] }, { "DieForward", [] }, { "DieBackward", [] },
    };

    [Theory]
    [MemberData(nameof(ClipEvents))]
    public void ClipCarriesItsRelayEventsInsideItsLength(string clipName, string[] expected)
    {
        // The row's name is matched against state names, not clip names, and Single throws if no
        // state or more than one has it.
        var clip = Controller.states.Single(s => s.name == clipName).clip!;

        // The whole sequence is compared, so a missing, extra or reordered event fails, and an
        // empty array demands a clip without events.
        Assert.Equal(expected, clip.events.Select(e => e.functionName));
        // Events must keep 0.01 s away from both ends: in a clip of 0.8 s the allowed times run
        // from 0.01 to 0.79.
        Assert.All(clip.events, e => Assert.InRange(e.time, 0.01f, clip.length - 0.01f));
    }

    [Fact]
    public void WorkLoopsAndLocomotionLoopWhileOneShotsDoNot()
    {
        // The list is complete in both directions: a state named here must loop and any other must
        // not, so a new looping state has to be added here.
        string[] looping = ["Idle", "IdleHungry", "IdleTorch", "Walk", "WalkTorch", "Chop", "Mine", "HandCollect", "Build", "Freeze"];
        foreach (var s in Controller.states)
            Assert.True(s.clip!.isLooping == looping.Contains(s.name), $"{s.name} loop flag");
    }

    /// <summary>
    /// Nothing here advances the animator; it stands at its start until the test calls Run.
    /// </summary>
    private Animator NewAnimator()
    {
        var model = ModelLoader.Load(SurvivalScene.PlayerModels[0].Path);
        var animator = model.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller;
        return animator;
    }

    private static void Run(Animator animator, float seconds)
    {
        // Time goes in steps of one sixtieth of a second, so transitions and clip events are met
        // as they would be at 60 frames a second. The count follows from a float sum: 0.1 s gives
        // about six updates, with one more if rounding leaves the sum just below the limit.
        for (var t = 0f; t < seconds; t += 1f / 60f)
            animator.Update(1f / 60f);
    }

    private static string StateOf(Animator a, AnimatorController c)
    {
        // During a transition the state being entered is reported, so a state counts as reached as
        // soon as the blend towards it begins. The tests' short run times rely on this.
        var info = a.IsInTransition(0) ? a.GetNextAnimatorStateInfo(0) : a.GetCurrentStateInfo(0);
        // The state info can only be asked whether it has a given name, so the controller's states
        // are tried in turn; First throws if none fits.
        return c.states.First(s => info.IsName(s.name)).name;
    }

    // Parameters set (name=value; a bare name fires a trigger) and the state they lead to from idle.
    public static TheoryData<string, string> Routes => new()
    {
        { "Walking=true Speed=5", "Walk" },
        { "Walking=true HasTorch=true", "WalkTorch" },
        { "Hunger=1", "IdleHungry" },
        { "Hitted", "Hit" },
        { "ChopTree=true", "Chop" },
        { "Mining=true", "Mine" },
        { "HandCollect=true", "HandCollect" },
        { "PickItem=true", "Pick" },
        { "StartBuild=true", "Build" },
        { "WeaponAttack=true WeaponID=0 Punch=0", "PunchLeft" },
        { "WeaponAttack=true WeaponID=0 Punch=1", "PunchRight" },
        { "WeaponAttack=true WeaponID=1 AttackAnimID=1", "MeleeSlashB" },
        { "WeaponAttack=true WeaponID=2 AttackAnimID=2", "MeleeSpin" },
        { "WeaponAttack=true WeaponID=4 AttackAnimID=0", "SpearThrust" },
        { "WeaponAttack=true WeaponID=5 AttackAnimID=1", "RangedShoot" },
        { "KeyCollected", "KeyCollected" },
        { "DieBackward=true Hitted", "DieBackward" },
        { "DieForward=true ForceIdle", "DieForward" },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void ParametersLeadToTheirState(string settings, string expected)
    {
        var animator = NewAnimator();
        // A short run first, so that the parameters meet an animator already playing its default
        // state.
        Run(animator, 0.1f);
        // All settings of a row are in place before the next update. With "DieBackward=true
        // Hitted" both the death and the hit are pending at once, and the expected state shows
        // that death wins.
        Apply(animator, settings);

        Run(animator, 0.2f);

        Assert.Equal(expected, StateOf(animator, Controller));
    }

    [Fact]
    public void DeathHoldsUntilRevivalThenStandsBackToIdle()
    {
        var animator = NewAnimator();
        Apply(animator, "DieForward=true");
        // Three seconds is meant to outlast the fall, which shows that the state is held while the
        // parameter stays true.
        Run(animator, 3f);
        Assert.Equal("DieForward", StateOf(animator, Controller));

        Apply(animator, "DieForward=false");
        Run(animator, 0.3f);
        Assert.Equal("Revive", StateOf(animator, Controller));
        // No parameter changes here: Revive has to give way to Idle by itself, within 1.5 s of the
        // parameter being cleared.
        Run(animator, 1.2f);
        Assert.Equal("Idle", StateOf(animator, Controller));
    }

    [Fact]
    public void HitReturnsToWalkingWhileTheCharacterStillWalks()
    {
        var animator = NewAnimator();
        Apply(animator, "Walking=true Speed=5");
        Run(animator, 0.5f);
        // Walking stays true through the hit, and that is what must lead back to Walk rather than
        // to Idle.
        Apply(animator, "Hitted");
        Run(animator, 0.1f);
        Assert.Equal("Hit", StateOf(animator, Controller));

        Run(animator, 0.8f);

        Assert.Equal("Walk", StateOf(animator, Controller));
    }

    [Fact]
    public void SwingsReachTheRelayOnTheModelOncePerBlow()
    {
        var animator = NewAnimator();
        // The probe sits on the animator's own object, where the clip events look for their
        // methods, and is added before the first update so that no call is missed.
        var relay = animator.gameObject.AddComponent<RelayProbe>();
        Apply(animator, "ChopTree=true");
        // The first 0.1 s covers the change from idle to chopping. The 1.6 s after it must bring
        // the total to exactly two blows, so an event that fires twice in a swing or is skipped
        // when the clip loops shows up in the count.
        Run(animator, 0.1f);
        Run(animator, 0.8f * 2);

        Assert.Equal(2, relay.Calls.Count(c => c == "OnResourceObjectHitted"));

        // ChopTree is cleared in the same step as the attack is set, so that the two do not
        // compete at the next update.
        Apply(animator, "ChopTree=false WeaponAttack=true WeaponID=1 AttackAnimID=0");
        relay.Calls.Clear();
        Run(animator, 0.75f);

        // The exact list proves one swing in 0.75 s, with its calls in order and no late chop blow
        // among them. The effect's entry also carries the argument the clip passed, Slash.
        Assert.Equal(["OnWeaponAudioTrigger", "OnWeaponVfxPlay:Slash", "OnWeaponFeedback", "OnWeaponEndFeedback"], relay.Calls);
    }

    /// <summary>Stands in for the character's animation relay and records what the clips call.</summary>
    private sealed class RelayProbe : Behaviour
    {
        /// <summary>
        /// Calls are kept in the order they arrive, since the tests compare order as well as
        /// number.
        /// </summary>
        public List<string> Calls { get; } = [];

        /// <summary>
        /// The probe's method names must equal the function names in the clip events, because the
        /// events find their method by name; renaming one here would lose its calls.
        /// </summary>
        public void OnResourceObjectHitted() => Calls.Add(nameof(OnResourceObjectHitted));

        public void OnPickedItem() => Calls.Add(nameof(OnPickedItem));

        public void OnWeaponAudioTrigger() => Calls.Add(nameof(OnWeaponAudioTrigger));

        public void OnWeaponFeedback() => Calls.Add(nameof(OnWeaponFeedback));

        public void OnWeaponEndFeedback() => Calls.Add(nameof(OnWeaponEndFeedback));

        public void OnWeaponVfxPlay(string vfxName) => Calls.Add(nameof(OnWeaponVfxPlay) + ":" + vfxName);
    }

    /// <summary>
    /// Turns text such as "WeaponAttack=true WeaponID=1" into parameter calls. The value's type is
    /// not written in the text but taken from the controller, so the same "=1" becomes an int for
    /// WeaponID and a float for Hunger.
    /// </summary>
    private static void Apply(Animator animator, string settings)
    {
        foreach (var item in settings.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = item.Split('=');
            // Single throws on an unknown name, so a misspelt parameter in a row fails the test
            // instead of being ignored.
            var p = animator.parameters.Single(x => x.name == parts[0]);
            switch (p.type)
            {
                // A trigger has no value, so parts holds just the name here; the other cases read
                // parts[1] and need the "=value" half.
                case AnimatorControllerParameterType.Trigger:
                    animator.SetTrigger(p.name);
                    break;
                case AnimatorControllerParameterType.Bool:
                    animator.SetBool(p.name, bool.Parse(parts[1]));
                    break;
                case AnimatorControllerParameterType.Int:
                    animator.SetInteger(p.name, int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
                    break;
                // Float is the type left over after the three cases above. Parsing is
                // culture-independent, so a decimal point reads the same on any machine.
                default:
                    animator.SetFloat(p.name, float.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture));
                    break;
            }
        }
    }
}
