/*
 * Checks how SingletonComponent finds or makes its one instance, and what happens to a duplicate,
 * after a scene change and when the instance is inactive. xUnit builds a new test object for each
 * test, so each starts with its own GameFixture and disposes it at the end.
 */
using Emberfall.Platform;
using VantuCore.Base;

namespace Emberfall.Game.Tests.Core;

public sealed class SingletonComponentTests : IDisposable
{
    private readonly GameFixture fx = new();

    public void Dispose() => fx.Dispose();

    public sealed class Manager : SingletonComponent<Manager>
    {
    }

    [Fact]
    public void Instance_is_created_once_named_after_the_type()
    {
        var first = Manager.Instance;
        Assert.NotNull(first);
        // The first read of Instance made the object, so its name can only come from the type.
        Assert.Equal("Manager", first.name);
        Assert.Same(first, Manager.Instance);
    }

    [Fact]
    public void A_duplicate_loses_only_its_component()
    {
        var a = new GameObject("a").AddComponent<Manager>();
        var bObject = new GameObject("b");
        var other = bObject.AddComponent<Probe>();
        bObject.AddComponent<Manager>();
        // The duplicate is judged after a frame has run; object b and its Probe must outlive the
        // removed Manager.
        fx.Host.Step(1 / 60f);
        Assert.Same(a, Manager.Instance);
        Assert.Null(bObject.GetComponent<Manager>());
        Assert.False(bObject.IsDestroyed);
        Assert.False(other.IsDestroyed);
    }

    [Fact]
    public void After_a_scene_change_the_destroyed_instance_is_not_returned()
    {
        SceneManager.Register("Next", _ => { });
        var first = Manager.Instance;
        SceneManager.LoadScene("Next");
        // The scene change is given a frame to take effect before Instance is read again.
        fx.Host.Step(1 / 60f);
        var second = Manager.Instance;
        Assert.NotSame(first, second);
        Assert.False(second!.IsDestroyed);
    }

    [Fact]
    public void An_inactive_instance_in_the_scene_is_not_found_and_a_new_one_is_made()
    {
        var inactive = new GameObject("off");
        inactive.SetActive(false);
        // Asking for Instance must pass over this component because its object is switched off.
        var hidden = inactive.AddComponent<Manager>();
        var found = Manager.Instance;
        Assert.NotSame(hidden, found);
    }
}

/// <summary>A component with no behaviour, to see that an object's other components survive.</summary>
public sealed class Probe : Behaviour
{
}
