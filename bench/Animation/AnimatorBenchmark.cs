/*
 * Measures the frame cost of many state machines that share one parsed controller. Run parses the
 * JSON once, registers a scene whose builder hands that controller to each animator, and times
 * host steps through BenchRunner. Each walker carries a Relay, which feeds its Animator parameters
 * every frame and gets the clip events back as calls by method name, so the names in the JSON must
 * match the objects and methods built here.
 */
using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Animation;

namespace Emberfall.Bench;

/// <summary>200 animators sharing one controller: a looping walk with two events per loop and curves on
/// two named parts, a parameter set every frame, and a trigger now and then that plays an attack with its own events.</summary>
internal static class AnimatorBenchmark
{
    public const string Name = "animators";
    private const int Animators = 200;
    private const int MeasuredFrames = 600;

    /// <summary>
    /// The walk fires two events per 0.5 s loop, which gives the 4 events a second per animator
    /// that Run reports (200 × 4 = 800, computed and not counted); change its length or events and
    /// that factor has to follow.
    /// </summary>
    private const string ControllerJson = """
    {
      "name": "Bench",
      "parameters": [ { "name": "Speed", "type": "Float", "default": 1 }, { "name": "Attack", "type": "Trigger" } ],
      "defaultState": "Walk",
      "states": [ { "name": "Walk", "clip": "Walk", "speedParameter": "Speed" }, { "name": "Attack", "clip": "Attack" } ],
      "transitions": [
        { "from": "Walk", "to": "Attack", "conditions": [ { "parameter": "Attack", "mode": "If" } ], "duration": 0.1 },
        { "from": "Attack", "to": "Walk", "hasExitTime": true, "exitTime": 1, "duration": 0.1 } ],
      "clips": [
        { "name": "Walk", "length": 0.5, "loop": true,
          "events": [ { "time": 0.1, "functionName": "Step" }, { "time": 0.35, "functionName": "Step" } ],
          "curves": [
            { "path": "Body", "property": "localPosition.y", "keys": [ { "time": 0, "value": 0 }, { "time": 0.25, "value": 0.1 }, { "time": 0.5, "value": 0 } ] },
            { "path": "Body/Arm", "property": "localEulerAngles.x", "keys": [ { "time": 0, "value": -30 }, { "time": 0.25, "value": 30 }, { "time": 0.5, "value": -30 } ] } ] },
        { "name": "Attack", "length": 0.4, "loop": false,
          "events": [ { "time": 0.2, "functionName": "Hit", "intParameter": 3 } ],
          "curves": [ { "path": "Body/Arm", "property": "localEulerAngles.x", "keys": [ { "time": 0, "value": 0 }, { "time": 0.2, "value": -90 }, { "time": 0.4, "value": 0 } ] } ] }
      ]
    }
    """;

    public static void Run()
    {
        BenchHost.Run(host =>
        {
            var controller = AnimatorController.FromJson(ControllerJson) ?? throw new InvalidOperationException("bench controller");
            SceneManager.Register("Animators", _ => Build(controller));
            host.Start("Animators");
            BenchRunner.Measure(Name, "animators200_events", 300, MeasuredFrames, () => host.Step(1f / 60f),
                ("animators", Animators.ToString(CultureInfo.InvariantCulture)),
                ("events_per_s", (Animators * 4).ToString(CultureInfo.InvariantCulture)));
            host.Shutdown();
        });
    }

    private static void Build(AnimatorController controller)
    {
        for (var i = 0; i < Animators; i++)
        {
            var go = new GameObject("Walker" + i.ToString(CultureInfo.InvariantCulture));
            go.transform.localPosition = new Vector3(i % 20, 0, i / 20);
            // Body and Arm repeat the curve paths "Body" and "Body/Arm" of the controller, so
            // names and nesting have to change together with the JSON.
            var body = new GameObject("Body");
            body.transform.SetParent(go.transform, false);
            var arm = new GameObject("Arm");
            arm.transform.SetParent(body.transform, false);
            go.AddComponent<Relay>().index = i;
            go.AddComponent<Animator>().runtimeAnimatorController = controller;
        }
    }

    private sealed class Relay : Behaviour
    {
        private static readonly int SpeedId = Animator.StringToHash("Speed");
        private static readonly int AttackId = Animator.StringToHash("Attack");
        public int index;
        public int steps;
        public int hits;
        private Animator? animator;

        /// <summary>
        /// Looked up here because Build adds the Relay before the Animator; Update relies on it
        /// being set.
        /// </summary>
        protected internal override void Start() => animator = GetComponent<Animator>();

        protected internal override void Update()
        {
            animator!.SetFloat(SpeedId, 0.9f + index % 3 * 0.1f);
            // The index staggers the attacks: each walker triggers once in 180 frames (3 s), index
            // 0 on frame 180 and index 10 on frame 170, so a frame sees one or two triggers and
            // not 200 at once.
            if ((Time.frameCount + index) % 180 == 0)
                animator.SetTrigger(AttackId);
        }

        private void Step() => steps++;

        /// <summary>
        /// Called by name from the Attack clip's event with its intParameter, so each hit adds 3.
        /// </summary>
        private void Hit(int amount) => hits += amount;
    }
}
