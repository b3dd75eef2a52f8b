/*
 * Checks the lifetime rules of two singleton bases through two small components, one that lives as
 * long as its scene and one that outlives scene changes. The current instance is reached through
 * static members, so tests depend on none being left over from an earlier one. Host steps are run
 * where a scene load or a destruction has to take effect before the result is checked.
 */
using Emberfall.Platform.Tools;

namespace Emberfall.Platform.Tests.Tools;

public sealed class HudManager : SceneSingleton<HudManager>
{
    public int Wakes;

    /// <summary>
    /// Counts wake-ups after the base has run, which lets a test see that an instance made on
    /// demand woke exactly once.
    /// </summary>
    protected internal override void Awake()
    {
        base.Awake();
        Wakes++;
    }
}

public sealed class ProfileKeeper : PersistentSingleton<ProfileKeeper>
{
    /// <summary>
    /// Tells the first scene's object (1) from the second scene's (2) after a scene change.
    /// </summary>
    public int Value;
}

public sealed class SingletonTests : IDisposable
{
    private readonly EngineFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Scene_instance_is_created_once_when_missing()
    {
        // Must be read before Instance, since reading Instance creates a missing object.
        Assert.False(HudManager.HasInstance);
        var a = HudManager.Instance;
        Assert.Same(a, HudManager.Instance);
        Assert.Equal("HudManager_AutoCreated", a.gameObject.name);
        Assert.Equal(1, a.Wakes);
    }

    [Fact]
    public void Scene_instance_is_found_and_a_duplicate_loses_only_its_component()
    {
        var first = new GameObject("hud").AddComponent<HudManager>();
        var other = new GameObject("second hud");
        // A neighbouring component shows that removing the duplicate leaves the rest of its object
        // alone.
        var keep = other.AddComponent<PoolableObject>();
        var duplicate = other.AddComponent<HudManager>();
        fx.Host.Step(1 / 60f);
        Assert.Same(first, HudManager.Instance);
        Assert.True(duplicate.IsDestroyed);
        Assert.False(other.IsDestroyed);
        Assert.False(keep.IsDestroyed);
    }

    [Fact]
    public void Scene_instance_ends_with_its_scene()
    {
        SceneManager.Register("A", _ => new GameObject("hud").AddComponent<HudManager>());
        SceneManager.Register("B", _ => { });
        fx.Host.Start("A");
        var inA = HudManager.Instance;
        SceneManager.LoadScene("B");
        fx.Host.Step(1 / 60f);
        Assert.True(inA.IsDestroyed);
        Assert.False(HudManager.HasInstance);
        // Reading Instance in scene B makes a new object, as the old one was destroyed with scene
        // A.
        Assert.NotSame(inA, HudManager.Instance);
    }

    [Fact]
    public void Persistent_instance_survives_scene_changes_and_later_copies_destroy_their_object()
    {
        SceneManager.Register("A", _ => new GameObject("profile").AddComponent<ProfileKeeper>().Value = 1);
        SceneManager.Register("B", _ => new GameObject("profile again").AddComponent<ProfileKeeper>().Value = 2);
        fx.Host.Start("A");
        var first = ProfileKeeper.Instance;
        SceneManager.LoadScene("B");
        // After these steps scene B has been built and its copy removed. Unlike the scene
        // singleton, a persistent duplicate takes its whole object with it, so the lookup by name
        // finds nothing.
        fx.Host.Step(1 / 60f);
        fx.Host.Step(1 / 60f);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, ProfileKeeper.Instance);
        Assert.Equal(1, ProfileKeeper.Instance.Value);
        Assert.Null(GameObject.Find("profile again"));
    }

    [Fact]
    public void Persistent_instance_unparents_itself()
    {
        var parent = new GameObject("holder");
        var child = new GameObject("profile");
        child.transform.SetParent(parent.transform);
        child.AddComponent<ProfileKeeper>();
        // No step is run before this check: the object must already be detached when AddComponent
        // returns.
        Assert.Null(child.transform.parent);
        Assert.Same(child, ProfileKeeper.Instance.gameObject);
    }
}
