/*
 * Checks the order in which a character host calls its modules. Recorder modules write their id
 * and the pass name into one shared list, and TestHost lets the test start the passes directly.
 * One engine frame first initialises the modules. The list is then cleared, so it holds the passes
 * of that single direct call.
 */
using Emberfall.Platform;
using Emberfall.Platform.Characters;
using HB.Game.Characters;

namespace Emberfall.Game.Tests.Player;

/// <summary>The host runs its four passes over the modules in their order on the object, skipping disabled
/// and not yet initialised ones; modules find each other through the host.</summary>
public sealed class CharacterHostPassTests : IDisposable
{
    private readonly GameFixture fx = new();
    private readonly List<string> log = [];

    public void Dispose() => fx.Dispose();

    private sealed class TestHost : CharacterHost
    {
        public void RunPasses() => EveryFrame();
    }

    private sealed class Recorder : CharacterModule
    {
        public string Id = "";
        public List<string>? Log;
        public Recorder? Found;

        protected override void Initialization()
        {
            base.Initialization();
            // A recorder searches for its own type, so the search may return the searcher itself.
            Found = Host?.FindModule<Recorder>();
        }

        protected override void HandleInput() => Log?.Add(Id + ".input");

        public override void ProcessAbility() => Log?.Add(Id + ".process");

        public override void LateProcessAbility() => Log?.Add(Id + ".late");

        public override void UpdateAnimator() => Log?.Add(Id + ".animator");
    }

    private Recorder Add(GameObject go, string id)
    {
        // The id and the log are set after AddComponent returns. Until then Log is null, and the
        // null checks in the hooks keep a recorder silent.
        var r = go.AddComponent<Recorder>();
        r.Id = id;
        r.Log = log;
        return r;
    }

    [Fact]
    public void Passes_run_in_module_order_and_skip_disabled_and_uninitialised_modules()
    {
        var input = new GameObject("input").AddComponent<InputManager>();
        var go = new GameObject("hero");
        var host = go.AddComponent<TestHost>();
        host.CharacterType = CharacterTypes.Player;
        host.LinkedInputManager = input;
        var a = Add(go, "A");
        var b = Add(go, "B");
        Add(go, "C");
        b.enabled = false;
        fx.Host.RunFrames(1);
        log.Clear();

        Add(go, "D"); // created, not yet at its first frame
        // Calling the passes directly, with no engine frame in between, keeps D uninitialised.
        host.RunPasses();

        // A pass finishes over the modules before the next begins, so C.input comes before
        // A.process. B is missing as disabled, D as uninitialised.
        Assert.Equal(["A.input", "C.input", "A.process", "C.process", "A.late", "C.late", "A.animator", "C.animator"], log);
        Assert.Same(a, a.Found);
    }
}
