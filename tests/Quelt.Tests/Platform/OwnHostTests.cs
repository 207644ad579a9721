/*
 * Checks how an object finds its host: from the host passed in, from its parent, or else from the
 * host entered at that moment. Enter returns a disposable, so the using blocks set how long a host
 * stays entered, and nested ones unwind in order. Detached prototypes take no host at all.
 */
using Quelt.Platform;
using Quelt.Platform.Scene;

namespace Quelt.Tests.Platform;

/// <summary>An object and its components belong to the host that made them, whichever host is entered.</summary>
public class OwnHostTests
{
    private sealed class Counter : Component
    {
        public int Updates;
        /// <summary>
        /// Passing through SingleInstance lets the tests look for the counter with Get and see
        /// which host, if any, holds it.
        /// </summary>
        public override void Awake() => SingleInstance.FirstWinsRemoveComponent(this);
        public override void Update() => Updates++;
    }

    [Fact]
    public void Objects_made_for_a_host_join_it_while_another_host_is_entered()
    {
        var a = new HeadlessHost();
        var b = new HeadlessHost();
        using (b.Enter())
        {
            // Only root names its host; child gets it through its parent and counter through its
            // object, all while b is entered.
            var root = new SceneObject(a, "root");
            var child = new SceneObject("child", root);
            var counter = child.AddComponent<Counter>();

            Assert.Same(a, root.Host);
            Assert.Same(a, child.Host);
            Assert.Same(a, counter.Host);
            Assert.Same(counter, a.Get<Counter>());
            Assert.Same(counter, counter.Get<Counter>());
            Assert.Null(b.Get<Counter>());
            Assert.Contains(root, a.Scene.Roots);
            Assert.DoesNotContain(root, b.Scene.Roots);
        }
        a.Step(2);
        b.Step(2);
        // Both hosts were stepped twice, so 2 means that b's frames did not reach a's component.
        Assert.Equal(2, a.Get<Counter>()!.Updates);
    }

    [Fact]
    public void Leaving_an_entered_host_brings_back_the_one_entered_before()
    {
        var a = new HeadlessHost();
        var b = new HeadlessHost();
        using (a.Enter())
        {
            using (b.Enter())
                Assert.Same(b, new SceneObject("in b").Host);
            Assert.Same(a, new SceneObject("in a").Host);
        }
        // outside every entered host an object without a parent belongs to none, and takes no component
        var none = new SceneObject("in none");
        Assert.Null(none.Host);
        var refused = Assert.Throws<InvalidOperationException>(() => none.AddComponent<Counter>());
        Assert.Contains("belongs to no host", refused.Message);
    }

    [Fact]
    public void Making_or_stepping_a_host_leaves_the_entered_host_as_it_was()
    {
        var a = new HeadlessHost();
        using (a.Enter())
        {
            // Made while a is entered, and made without entering b, so a must stay the current
            // host.
            var b = new HeadlessHost();
            Assert.Same(a, new SceneObject("after making b").Host);
            b.Step(3);
            b.LoadScene(0);
            Assert.Same(a, new SceneObject("after stepping b").Host);
        }
    }

    [Fact]
    public void A_detached_prototype_belongs_to_no_host_and_finds_no_service()
    {
        var host = new HeadlessHost();
        // Stays entered to the end of the method, so the prototype goes without a host even though
        // one is at hand.
        using var entered = host.Enter();
        var proto = SceneObject.CreateDetached("proto").AddComponent<Counter>();
        Assert.Null(proto.Host);
        Assert.Null(proto.Get<Counter>());
        Assert.Null(host.Get<Counter>());
    }
}
