/*
 * Pins down a registry that keeps one service per type, using plain objects and scene components
 * as services. The nested-type helpers work as a pair: one registers a growing chain of generic
 * types, the other walks the same chain and reads each back. The remaining tests take one registry
 * through an ordered life of set, replace, remove and clear, so each assertion there depends on
 * the calls before it.
 */
using Quelt.Platform;
using Quelt.Platform.Scene;

namespace Quelt.Tests.Platform;

/// <summary>One service per type and registry: registering, replacing, leaving, and many types side by side.</summary>
public class ServiceRegistryTests
{
    private sealed class Wrap<T> where T : class
    {
        public readonly int Depth;
        public Wrap(int depth) => Depth = depth;
    }

    // registers a service of a new type at each depth: Wrap<object>, Wrap<Wrap<object>>, ...
    private static void RegisterNested<T>(ServiceRegistry registry, int depth, int count) where T : class
    {
        // Each call wraps T once more, so a count of 80 registers 80 distinct types holding the
        // depths 0 to 79, and this bound is what ends the recursion.
        if (depth == count) return;
        registry.Set(new Wrap<T>(depth));
        RegisterNested<Wrap<T>>(registry, depth + 1, count);
    }

    private static void CheckNested<T>(ServiceRegistry registry, int depth, int count) where T : class
    {
        if (depth == count) return;
        // Reading a depth that belongs to another type would show that two types share a slot.
        Assert.Equal(depth, registry.Get<Wrap<T>>()!.Depth);
        CheckNested<Wrap<T>>(registry, depth + 1, count);
    }

    [Fact]
    public void Many_types_each_keep_their_own_service_and_a_second_registry_sees_none_of_them()
    {
        var registry = new ServiceRegistry();
        var other = new ServiceRegistry();
        other.Set("other's");
        RegisterNested<object>(registry, 0, 80);
        CheckNested<object>(registry, 0, 80);
        Assert.Null(other.Get<Wrap<object>>());
        Assert.Null(registry.Get<string>());
        Assert.Equal("other's", other.Get<string>());
    }

    [Fact]
    public void Only_the_registered_service_leaves_and_a_new_one_replaces_it()
    {
        var registry = new ServiceRegistry();
        var first = new List<int>();
        var second = new List<int>();
        Assert.False(registry.Remove(first));
        registry.Set(first);
        // Removal goes by instance, not by type: second has the registered type but is not the
        // registered object, so first stays.
        Assert.False(registry.Remove(second));
        Assert.Same(first, registry.Get<List<int>>());
        registry.Set(second);
        Assert.Same(second, registry.Get<List<int>>());
        Assert.True(registry.Remove(second));
        Assert.False(registry.Contains<List<int>>());
        Assert.Same(first, registry.GetOrAdd(() => first));
        registry.Clear<List<int>>();
        Assert.Null(registry.Get<List<int>>());
    }

    private sealed class Probe : Component { }

    [Fact]
    public void A_destroyed_component_is_not_handed_out_and_is_made_anew()
    {
        var host = new HeadlessHost();
        var probe = new SceneObject(host, "probe").AddComponent<Probe>();
        host.Services.Set(probe);
        Assert.Same(probe, host.Services.Get<Probe>());
        // Nothing is removed from the registry here; destroying the scene object alone makes Get
        // answer null and lets GetOrAdd run its factory.
        probe.SceneObject.Destroy();
        Assert.Null(host.Services.Get<Probe>());
        var made = host.Services.GetOrAdd(() => new SceneObject(host, "again").AddComponent<Probe>());
        Assert.NotSame(probe, made);
        Assert.Same(made, host.Services.Get<Probe>());
    }
}
