using System.Globalization;
using System.Numerics;
using Emberfall.Platform;
using Emberfall.Platform.Tweening;

namespace Emberfall.Bench;

/// <summary>5,000 tweens running at once: half move transforms (yoyo loops), half drive plain floats
/// (restart loops, mixed eases), plus 50 looping sequences; measured as whole headless frames.</summary>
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
            Tweens.KillAll();
            // Churn: every frame 20 short tweens and 5 sequences start and as many finish, all from the pools.
            BenchRunner.Measure(Name, "churn_recyclable", 300, MeasuredFrames, () =>
            {
                Churn();
                host.Step(1f / 60f);
            }, ("started_per_frame", "25"));
            host.Shutdown();
        });
    }

    private static float churnValue;
    private static readonly TweenGetter<float> ChurnGet = static () => churnValue;
    private static readonly TweenSetter<float> ChurnSet = static v => churnValue = v;
    private static readonly TweenCallback Nothing = static () => { };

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
            go.transform.DOMove(new Vector3(i % 50, 2f, i / 50), 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Eases[i % Eases.Length]);
            var index = i;
            Tweens.To(() => values[index], v => values[index] = v, 10f, 0.3f + i % 5 * 0.2f).SetLoops(-1).SetEase(Eases[(i + 3) % Eases.Length]);
        }
        // A few running sequences among them (counted within the 5,000: they replace 50 float tweens' worth).
        for (var i = 0; i < 50; i++)
        {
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
