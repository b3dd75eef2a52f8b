/*
 * Checks the single-template pooler, the multi-template pooler and the self-returning poolable
 * object against a simulated engine host. The helpers build a pooler on an inactive object, set
 * its fields and only then switch it on, so the pool is filled from the finished settings. A test
 * then requests copies, switches them on to mark them taken or off to free them, and compares
 * names or list positions with the expected ones. xunit makes a new class instance for each test
 * case, so the fixture, with its frame stepping and captured log, is not shared between cases.
 */
using Emberfall.Platform.Tools;

namespace Emberfall.Platform.Tests.Tools;

public sealed class PoolerTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    private static GameObject Template(string name) => new(name);

    private static SimpleObjectPooler Pooler(GameObject template, int size, bool canExpand)
    {
        // The object stays inactive while the component is added, so the pooler does not wake
        // before its template, size and expansion flag are set. Switching it on afterwards fills
        // the pool, and callers can count the copies before making a request.
        var go = new GameObject("pooler");
        go.SetActive(false);
        var p = go.AddComponent<SimpleObjectPooler>();
        p.GameObjectToPool = template;
        p.PoolSize = size;
        p.PoolCanExpand = canExpand;
        go.SetActive(true);
        return p;
    }

    /// <summary>
    /// In "get get free 0 get get" with size 2, copies 0 and 1 are taken, 0 is switched off and
    /// handed out again, and the last request finds nothing free, so copy 2 is made. Without
    /// expansion that last request would give "-".
    /// </summary>
    public static TheoryData<int, bool, string, string> SimpleCases => new()
    {
        // pool size, can expand, script (get = take and switch on, free N = switch copy N off), copies handed out (- for none)
        { 2, true, "get get get", "0 1 2" },
        { 2, true, "get get free 0 get get", "0 1 0 2" },
        { 3, true, "get free 0 get get free 1 get", "0 0 1 1" },
        { 2, false, "get get get", "0 1 -" },
        { 2, false, "get get get free 1 get", "0 1 - 1" },
        { 0, true, "get get", "0 1" },
        { 0, false, "get", "-" },
    };

    [Theory]
    [MemberData(nameof(SimpleCases))]
    public void Simple_pool_reuses_the_first_free_copy_before_making_one(int size, bool canExpand, string script, string handedOut)
    {
        var template = Template("bullet");
        var pooler = Pooler(template, size, canExpand);
        Assert.Equal(size, pooler.PooledGameObjects.Count);
        // For size 0 the list is empty, so this check passes without looking at a copy.
        Assert.All(pooler.PooledGameObjects, go => Assert.False(go.activeSelf));

        var got = new List<string>();
        var words = script.Split(' ');
        for (var i = 0; i < words.Length; i++)
        {
            if (words[i] == "free")
            {
                // The number after "free" is consumed here by the extra increment, so the loop
                // never reads it as a request.
                pooler.PooledGameObjects[int.Parse(words[++i], System.Globalization.CultureInfo.InvariantCulture)].SetActive(false);
                continue;
            }
            var go = pooler.GetPooledGameObject();
            if (go is null)
            {
                got.Add("-");
                continue;
            }
            // Copies are handed out switched off, and the taker switches them on. That is what
            // marks a copy as taken: without it the next request would return the same one.
            Assert.False(go.activeSelf);
            go.SetActive(true);
            got.Add(IndexOf(pooler.PooledGameObjects, go).ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        // Lets a few frames pass before the checks below, so a copy whose destruction was put off
        // to a later frame would be noticed.
        fx.Host.RunFrames(3);

        Assert.Equal(handedOut, string.Join(' ', got));
        Assert.All(pooler.PooledGameObjects, go => Assert.False(go.IsDestroyed));
        Assert.All(pooler.PooledGameObjects, go => Assert.Equal("[SimpleObjectPooler] bullet", go.transform.parent!.name));
        Assert.All(pooler.PooledGameObjects, (go, i) => Assert.Equal($"bullet-{i}", go.name));
    }

    /// <summary>
    /// Finds the position by comparing objects, not names. A copy that is missing from the pool's
    /// list gives -1, which matches none of the expected scripts and fails the test.
    /// </summary>
    private static int IndexOf(IReadOnlyList<GameObject> list, GameObject go)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == go)
                return i;
        }
        return -1;
    }

    [Fact]
    public void A_copy_destroyed_elsewhere_is_dropped_and_replaced()
    {
        var pooler = Pooler(Template("shell"), 1, true);
        var first = pooler.PooledGameObjects[0];
        EngineObject.Destroy(first);
        // Destruction is carried out during a step, so one is run before the next request. The
        // single entry checked at the end shows that the dead copy left the list rather than being
        // passed over; otherwise there would be two.
        fx.Host.Step(1 / 60f);
        var next = pooler.GetPooledGameObject();
        Assert.NotNull(next);
        Assert.NotSame(first, next);
        Assert.Single(pooler.PooledGameObjects);
    }

    /// <summary>
    /// Here the object is active when the component is added, so the pooler wakes with no template.
    /// Filling must therefore wait for the first request, which makes the full pool of three and
    /// not one copy, and the early wake must not have logged a missing template.
    /// </summary>
    [Fact]
    public void A_pooler_set_up_from_code_fills_at_its_first_request()
    {
        var simple = new GameObject("code pooler").AddComponent<SimpleObjectPooler>();
        simple.GameObjectToPool = Template("arrow");
        simple.PoolSize = 3;
        Assert.Equal("arrow-0", simple.GetPooledGameObject()!.name);
        Assert.Equal(3, simple.PooledGameObjects.Count);

        var multi = new GameObject("code multi").AddComponent<MultipleObjectPooler>();
        multi.Pool.Add(new MultipleObjectPoolerObject { GameObjectToPool = Template("coin"), PoolSize = 2 });
        Assert.Equal("coin-0", multi.GetPooledGameObject()!.name);
        Assert.Equal(2, multi.PooledGameObjectsOf(0).Count);
        Assert.False(fx.LogSink.Contains("no object to pool"));
    }

    [Fact]
    public void A_pooler_without_template_logs_and_gives_nothing()
    {
        var go = new GameObject("empty pooler");
        var p = go.AddComponent<SimpleObjectPooler>();
        Assert.Null(p.GetPooledGameObject());
        Assert.True(fx.LogSink.Contains("no object to pool"));
    }

    /// <summary>
    /// Entries are added in argument order, and that order gives the index later passed to
    /// PooledGameObjectsOf. As in the single pooler's helper, the object is switched on last.
    /// </summary>
    private static MultipleObjectPooler Multi(MultipleObjectPoolerMethod method, params (GameObject Template, int Size, bool Expand, bool Enabled)[] entries)
    {
        var go = new GameObject("multi");
        go.SetActive(false);
        var p = go.AddComponent<MultipleObjectPooler>();
        p.PoolingMethod = method;
        foreach (var (t, size, expand, enabled) in entries)
            p.Pool.Add(new MultipleObjectPoolerObject { GameObjectToPool = t, PoolSize = size, PoolCanExpand = expand, Enabled = enabled });
        go.SetActive(true);
        return p;
    }

    /// <summary>
    /// Takes n copies and joins their names, with "-" for a refused request. Each copy is switched
    /// on at once so that the following request cannot get it again.
    /// </summary>
    private static string Take(MultipleObjectPooler p, int n)
    {
        var names = new List<string>();
        for (var i = 0; i < n; i++)
        {
            var go = p.GetPooledGameObject();
            go?.SetActive(true);
            names.Add(go?.name ?? "-");
        }
        return string.Join(' ', names);
    }

    [Fact]
    public void Multiple_pool_sequential_takes_each_template_in_turn_and_falls_back_when_one_is_full()
    {
        var p = Multi(MultipleObjectPoolerMethod.Sequential, (Template("a"), 1, false, true), (Template("b"), 1, true, true), (Template("c"), 1, true, false));
        // The first round gives a-0 and b-0, and c is skipped because it is disabled. After that a
        // has no free copy and may not grow, so its turn falls to b, which expands to b-1 and b-2.
        // The disabled c is still filled with one copy and can be asked for by name.
        Assert.Equal("a-0 b-0 b-1 b-2", Take(p, 4));
        Assert.Single(p.PooledGameObjectsOf(2));
        Assert.Equal("c-0", p.GetPooledGameObjectOfType("c")!.name);
    }

    [Fact]
    public void Multiple_pool_random_uses_only_enabled_templates()
    {
        // All sizes are 0, so each request has to expand the chosen entry. With 40 draws it is
        // very unlikely that an enabled template is missed by chance.
        var p = Multi(MultipleObjectPoolerMethod.Random, (Template("a"), 0, true, true), (Template("b"), 0, true, false), (Template("c"), 0, true, true));
        var names = Take(p, 40).Split(' ');
        Assert.DoesNotContain(names, n => n.StartsWith('b'));
        Assert.Contains(names, n => n.StartsWith('a'));
        Assert.Contains(names, n => n.StartsWith('c'));
    }

    [Fact]
    public void Poolable_object_returns_itself_after_its_lifetime_each_time()
    {
        var template = Template("spark");
        template.AddComponent<PoolableObject>().LifeTime = 0.5f;
        var pooler = Pooler(template, 1, false);
        // The pool holds one copy and cannot grow, so the second round gets the same copy back. It
        // is still on after 0.4 s and off after 0.6 s both times, which requires the 0.5 s
        // lifetime to restart at each activation.
        for (var round = 0; round < 2; round++)
        {
            var go = pooler.GetPooledGameObject()!;
            go.SetActive(true);
            fx.Host.RunSeconds(0.4f);
            Assert.True(go.activeSelf);
            fx.Host.RunSeconds(0.2f);
            Assert.False(go.activeSelf);
            Assert.False(go.IsDestroyed);
        }
    }
}
