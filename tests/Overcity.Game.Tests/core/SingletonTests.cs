/*
 * Checks that a singleton is made on demand, adopts one already in the scene, removes duplicates
 * and stays gone once destroyed. The empty nested classes matter because static fields of a
 * generic class are separate for each type argument, which keeps the tests apart.
 */
using Game.GlobalComponent;

namespace Overcity.Game.Tests.Core;

// Each test owns its singleton type: the "destroyed for good" mark lasts for the process.
public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    public sealed class MadeOnDemand : Singleton<MadeOnDemand>
    {
    }

    public sealed class Duplicated : Singleton<Duplicated>
    {
    }

    public sealed class Ended : Singleton<Ended>
    {
    }

    public sealed class Placed : Singleton<Placed>
    {
    }

    [Fact]
    public void Instance_exists_makes_a_named_surviving_object()
    {
        // Nothing has created one yet, so asking whether it exists is itself what makes it.
        Assert.True(Singleton<MadeOnDemand>.InstanceExists);

        var instance = Singleton<MadeOnDemand>.Instance!;
        // The last dot-separated part of the full name; a nested type keeps its outer one.
        Assert.Equal("(singleton) SingletonTests+MadeOnDemand", instance.gameObject.name);
        Assert.Equal("DontDestroyOnLoad", instance.gameObject.scene.name);
    }

    [Fact]
    public void Instance_takes_one_already_in_the_scene()
    {
        var placed = new GameObject("Here").AddComponent<Placed>();

        Assert.Same(placed, Singleton<Placed>.Instance);
    }

    [Fact]
    public void A_second_one_removes_its_object_and_the_first_stays()
    {
        var first = Singleton<Duplicated>.Instance!;
        var second = new GameObject("Second").AddComponent<Duplicated>();
        // The duplicate's object is gone after a frame has run, hence the step before the check.
        host.Step();

        Assert.True(second == null);
        Assert.Same(first, Singleton<Duplicated>.Instance);
    }

    [Fact]
    public void After_the_instance_is_destroyed_none_is_made_again()
    {
        var instance = Singleton<Ended>.Instance!;

        Object.DestroyImmediate(instance.gameObject);

        Assert.Null(Singleton<Ended>.Instance);
        // Unlike the first ask for a new type, this one creates nothing.
        Assert.False(Singleton<Ended>.InstanceExists);
    }
}
