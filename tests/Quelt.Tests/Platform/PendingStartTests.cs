using Quelt.Platform;
using Quelt.Platform.Scene;

namespace Quelt.Tests.Platform;

/// <summary>
/// A component added to an inactive object waits for its start; the frames skip the waiting list
/// while nothing in the trees changed, so each way an object becomes active must still start it.
/// </summary>
public class PendingStartTests
{
    private sealed class Counter : Component
    {
        public int Starts, Updates;
        public override void Start() => Starts++;
        public override void Update() => Updates++;
    }

    public static TheoryData<string> Ways => new()
    {
        "the object made active",
        "its parent made active",
        "moved from an inactive parent to an active one",
        "moved from an inactive parent to the root",
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void A_waiting_component_starts_in_the_frame_its_object_becomes_active(string way)
    {
        var host = new HeadlessHost();
        var parent = new SceneObject(host, "parent");
        var active = new SceneObject(host, "active");
        var o = new SceneObject("o", parent);
        if (way == "the object made active") o.SetActive(false);
        else parent.SetActive(false);
        var c = o.AddComponent<Counter>();
        // another component added and started meanwhile does not start the waiting one
        host.Step(2);
        new SceneObject(host, "other").AddComponent<Counter>();
        host.Step(2);
        Assert.Equal(0, c.Starts);
        switch (way)
        {
            case "the object made active": o.SetActive(true); break;
            case "its parent made active": parent.SetActive(true); break;
            case "moved from an inactive parent to an active one": o.SetParent(active); break;
            case "moved from an inactive parent to the root": o.SetParent(null); break;
        }
        host.Step();
        Assert.Equal(1, c.Starts);
        Assert.Equal(1, c.Updates);
    }

    private sealed class Activator : Component
    {
        public SceneObject? Wakes;
        public override void Update()
        {
            Wakes?.SetActive(true);
            Wakes = null;
        }
    }

    [Fact]
    public void An_object_made_active_during_the_updates_starts_its_waiting_component_in_the_same_frame()
    {
        var host = new HeadlessHost();
        var sleeper = new SceneObject(host, "sleeper");
        sleeper.SetActive(false);
        var c = sleeper.AddComponent<Counter>();
        host.Step(2);
        new SceneObject(host, "activator").AddComponent<Activator>().Wakes = sleeper;
        host.Step();
        // the pass after the updates starts it; its first update is in the next frame
        Assert.Equal(1, c.Starts);
        Assert.Equal(0, c.Updates);
        host.Step();
        Assert.Equal(1, c.Updates);
    }
}
