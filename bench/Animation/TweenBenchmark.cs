/*
 * Measures the tween engine under three loads, timing host steps through BenchRunner. The first
 * host runs a scene full of endless tweens, then kills them and reuses the same host for short
 * pooled tweens started every frame. The second host builds looping component tweens and a set of
 * data-driven animations, which the frame action restarts in rotation. The scene builders and the
 * frame actions meet in static fields: BuildShortcuts must have filled Animations before
 * RestartSome runs, and Run empties the list again before shutting that host down.
 */
using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Audio;
using Emberfall.Platform.Rendering;
using Emberfall.Platform.Tweening;
using Emberfall.Platform.UI;

namespace Emberfall.Bench;

/// <summary>5,000 tweens running at once: half move transforms (yoyo loops), half drive plain floats
/// (restart loops, mixed eases), plus 50 looping sequences; measured as whole headless frames. A second
/// host runs the component shortcuts (interface, canvas group, camera, material, sprite, audio) looping, with
/// tween animations set up as data and restarted by code in turn, as felled trees restart theirs.</summary>
internal static class TweenBenchmark
{
    public const string Name = "tweens";
    private const int TweenCount = 5000;
    private const int MeasuredFrames = 600;

    public static void Run()
    {
        BenchHost.Run(host =>
        {
            SceneManager.Register("Tweens", _ => Build());
            host.Start("Tweens");
            BenchRunner.Measure(Name, "running5000", 300, MeasuredFrames, () => host.Step(1f / 60f),
                ("tweens", Tweens.TotalPlayingTweens().ToString(CultureInfo.InvariantCulture)));
            // The endless tweens of the first case would otherwise keep running and be timed as
            // part of the churn.
            Tweens.KillAll();
            // Churn: every frame 20 short tweens and 5 sequences start and as many finish, all from the pools.
            BenchRunner.Measure(Name, "churn_recyclable", 300, MeasuredFrames, () =>
            {
                Churn();
                host.Step(1f / 60f);
            }, ("started_per_frame", "25"));
            host.Shutdown();
        });
        BenchHost.Run(host =>
        {
            SceneManager.Register("TweenShortcuts", _ => BuildShortcuts());
            host.Start("TweenShortcuts");
            BenchRunner.Measure(Name, "shortcuts_and_animations", 300, MeasuredFrames, () =>
            {
                RestartSome();
                host.Step(1f / 60f);
            }, ("shortcuts", (ShortcutObjects * 8).ToString(CultureInfo.InvariantCulture)),
                ("animations", AnimationCount.ToString(CultureInfo.InvariantCulture)),
                ("restarted_per_frame", RestartsPerFrame.ToString(CultureInfo.InvariantCulture)));
            Animations.Clear();
            host.Shutdown();
        });
    }

    /// <summary>
    /// Each index gets eight looping tweens, five on its panel and three on its lamp, hence the 125
    /// × 8 = 1,000 reported; the shared material's and the camera's tweens come on top.
    /// </summary>
    private const int ShortcutObjects = 125;
    private const int AnimationCount = 300;
    private const int RestartsPerFrame = 10;
    private static readonly List<TweenAnimation> Animations = [];
    private static int nextRestart;

    private static void RestartSome()
    {
        for (var i = 0; i < RestartsPerFrame; i++)
        {
            Animations[nextRestart].Restart();
            // Ten restarts a frame go round 300 animations in 30 frames, so each is restarted
            // every 0.5 s, after its 0.4 s run has ended. An empty list would fail at the index
            // above.
            nextRestart = (nextRestart + 1) % Animations.Count;
        }
    }

    private static void BuildShortcuts()
    {
        Animations.Clear();
        nextRestart = 0;
        var shared = new Material { name = "Shared" };
        shared.DOFloat(1f, "_WindSpeed", 0.7f).SetLoops(-1, LoopType.Yoyo);
        for (var i = 0; i < ShortcutObjects; i++)
        {
            var ui = new GameObject("Panel" + i.ToString(CultureInfo.InvariantCulture));
            var image = ui.AddComponent<Image>();
            // Only looked up, not added, so the Image has to be added first.
            var rt = ui.GetComponent<RectTransform>()!;
            var group = ui.AddComponent<CanvasGroup>();
            var d = 0.4f + i % 5 * 0.1f;
            image.DOFade(0.2f, d).SetLoops(-1, LoopType.Yoyo);
            image.DOFillAmount(0f, d).SetLoops(-1, LoopType.Yoyo);
            rt.DOAnchorPos3D(new Vector3(i, 40, 1), d).SetLoops(-1, LoopType.Yoyo);
            rt.DOSizeDelta(new Vector2(200, 80), d).SetLoops(-1, LoopType.Yoyo);
            group.DOFade(0.5f, d).SetLoops(-1, LoopType.Yoyo);
            var world = new GameObject("Lamp" + i.ToString(CultureInfo.InvariantCulture));
            var sprite = world.AddComponent<SpriteRenderer>();
            var material = new Material();
            var source = world.AddComponent<AudioSource>();
            sprite.DOColor(Color.red, d).SetLoops(-1, LoopType.Yoyo);
            material.DOColor(Color.black, "_Tint", d).SetLoops(-1, LoopType.Yoyo);
            source.DOPitch(1.5f, d).SetLoops(-1, LoopType.Yoyo);
        }
        var cam = new GameObject("Camera").AddComponent<Camera>();
        cam.DOFieldOfView(70f, 1f).SetLoops(-1, LoopType.Yoyo);
        for (var i = 0; i < AnimationCount; i++)
        {
            var pivot = new GameObject("Pivot" + i.ToString(CultureInfo.InvariantCulture));
            var a = pivot.AddComponent<TweenAnimation>();
            a.animationType = TweenAnimationType.LocalRotate;
            a.endValue = new Vector3(90, 0, 0);
            a.isRelative = true;
            a.duration = 0.4f;
            a.easeType = Ease.InQuad;
            // Nothing plays until RestartSome reaches the animation, which takes up to 30 frames
            // for the last of them.
            a.autoPlay = false;
            Animations.Add(a);
        }
    }

    private static float churnValue;
    /// <summary>
    /// Kept in static fields so that starting a tween creates no delegate, which would count
    /// towards the allocated bytes per frame.
    /// </summary>
    private static readonly TweenGetter<float> ChurnGet = static () => churnValue;
    private static readonly TweenSetter<float> ChurnSet = static v => churnValue = v;
    private static readonly TweenCallback Nothing = static () => { };

    /// <summary>
    /// The tweens last 0.2 to 0.39 s and the sequences 0.1 + 0.05 + 0.1 = 0.25 s, so at 60 steps a
    /// second roughly 350 tweens and 75 sequences are alive at once, a level reached well within
    /// the 300 warm-up frames. The 25 reported as started counts a sequence as one, without its two
    /// inner tweens.
    /// </summary>
    private static void Churn()
    {
        for (var i = 0; i < 20; i++)
            Tweens.To(ChurnGet, ChurnSet, 1f, 0.2f + i * 0.01f).SetRecyclable().SetEase(Ease.OutQuad);
        for (var i = 0; i < 5; i++)
        {
            Tweens.Sequence()
                .Append(Tweens.To(ChurnGet, ChurnSet, 1f, 0.1f).SetRecyclable())
                .AppendInterval(0.05f)
                .AppendCallback(Nothing)
                .Append(Tweens.To(ChurnGet, ChurnSet, 0f, 0.1f).SetRecyclable())
                .SetRecyclable();
        }
    }

    private static readonly Ease[] Eases = [Ease.Linear, Ease.OutQuad, Ease.InOutSine, Ease.OutBack, Ease.OutBounce, Ease.InOutElastic];

    private static void Build()
    {
        var values = new float[TweenCount / 2];
        for (var i = 0; i < TweenCount / 2; i++)
        {
            var go = new GameObject("Mover" + i.ToString(CultureInfo.InvariantCulture));
            // Seven durations against six eases repeat a pairing only every 42 movers; i = 123
            // goes to (23, 2, 2) in 0.9 s with OutBack.
            go.transform.DOMove(new Vector3(i % 50, 2f, i / 50), 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Eases[i % Eases.Length]);
            // Lambdas share a for loop's variable, so without this copy they would all index with
            // its final value, 2,500, past the end of the array.
            var index = i;
            Tweens.To(() => values[index], v => values[index] = v, 10f, 0.3f + i % 5 * 0.2f).SetLoops(-1).SetEase(Eases[(i + 3) % Eases.Length]);
        }
        // A few running sequences among them (counted within the 5,000: they replace 50 float tweens' worth).
        for (var i = 0; i < 50; i++)
        {
            // Declared inside the loop so each sequence has its own value, which both of its
            // tweens share: up to 1, a pause, and back to 0 in 0.6 s.
            var x = 0f;
            Tweens.Sequence()
                .Append(Tweens.To(() => x, v => x = v, 1f, 0.25f))
                .AppendInterval(0.1f)
                .AppendCallback(static () => { })
                .Append(Tweens.To(() => x, v => x = v, 0f, 0.25f))
                .SetLoops(-1);
        }
    }
}
