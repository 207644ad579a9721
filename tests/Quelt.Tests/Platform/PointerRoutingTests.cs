/*
 * Checks which panel gets a pointer press, and the draw order that decides it. The first class
 * builds two overlapping canvases, presses once so that an order is in place, changes something,
 * and presses again to see whether the kept order followed. The second makes random changes to a
 * scene and, after each, compares the host's order with one worked out afresh by a plain walk.
 * Both guard the same risk: a change of the trees that leaves a stale order behind.
 */
using System.Numerics;
using Quelt.Platform;
using Quelt.Platform.Input;
using Quelt.Platform.Interface;
using Quelt.Platform.Scene;

namespace Quelt.Tests.Platform;

/// <summary>
/// The pointer goes to the topmost panel across the canvases; the draw order behind it is kept
/// between pointer events, so every change of the trees between two presses must show.
/// </summary>
public class PointerRoutingTests
{
    /// <summary>
    /// The panels are left at their default place, so they overlap at this point and only the draw
    /// order tells them apart.
    /// </summary>
    private static readonly Vector2 Centre = new(Camera.ReferenceWidth / 2, Camera.ReferenceHeight / 2);

    private sealed class Panel : UiElement, IPointerHandler
    {
        public List<string>? Log;
        /// <summary>
        /// Logs the object's name, which the tests compare; Log must be set before the first press,
        /// as MakePanel does.
        /// </summary>
        public void OnPointerDown(PointerEvent e) => Log!.Add(SceneObject.Name);
        public void OnDrag(PointerEvent e) { }
        public void OnPointerUp(PointerEvent e) { }
    }

    /// <summary>
    /// A scene with one panel on each of two canvases, the panels lying over each other. All panels
    /// write to the one Pressed list, so it shows who got a press and whether more than one did.
    /// </summary>
    private sealed class Board
    {
        public readonly HeadlessHost Host = new();
        public readonly List<string> Pressed = new();
        public readonly Canvas Low, High;
        public readonly Panel LowPanel, HighPanel;

        public Board()
        {
            Low = MakeCanvas("low canvas", 0);
            High = MakeCanvas("high canvas", 1);
            LowPanel = MakePanel("low", Low.SceneObject);
            HighPanel = MakePanel("high", High.SceneObject);
            Host.Step();
        }

        public Canvas MakeCanvas(string name, int sortOrder)
        {
            var c = new SceneObject(Host, name).AddComponent<Canvas>();
            c.SortOrder = sortOrder;
            return c;
        }

        public Panel MakePanel(string name, SceneObject parent)
        {
            var p = new SceneObject(name, parent).AddComponent<Panel>();
            p.Size = new Vector2(200, 200);
            p.RaycastTarget = true;
            p.Log = Pressed;
            return p;
        }

        // one press and release at the centre, each routed in a frame of its own
        public string? Press()
        {
            Pressed.Clear();
            Host.Input.PointerDown(Centre);
            Host.Step();
            Host.Input.PointerUp(Centre);
            Host.Step();
            // Gives null when no panel was hit, and throws if more than one was, so a press
            // delivered twice fails the test too.
            return Pressed.SingleOrDefault();
        }
    }

    /// <summary>
    /// Each row pairs a change with the name of the panel that must get the second press; the text
    /// must match a case in the test's switch.
    /// </summary>
    public static TheoryData<string, string> Changes => new()
    {
        { "high canvas made inactive", "low" },
        { "high panel made inactive", "low" },
        { "high panel disabled", "low" },
        { "high canvas component disabled", "low" },
        { "low panel moved under the high canvas", "low" },
        { "high panel moved under an inactive object", "low" },
        { "canvas added on top", "added" },
        { "canvas added underneath", "high" },
        { "high canvas destroyed", "low" },
        { "high canvas component removed", "low" },
        { "high canvas sorted below", "low" },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_between_two_presses_routes_the_second_to_the_panel_now_on_top(string change, string expected)
    {
        var b = new Board();
        // Besides checking the start, this press makes the host work out an order, which the
        // change must then put out of date.
        Assert.Equal("high", b.Press());
        switch (change)
        {
            case "high canvas made inactive": b.High.SceneObject.SetActive(false); break;
            case "high panel made inactive": b.HighPanel.SceneObject.SetActive(false); break;
            case "high panel disabled": b.HighPanel.Enabled = false; break;
            case "high canvas component disabled": b.High.Enabled = false; break;
            // Joins the high canvas as its last child, after the high panel, so it is drawn later
            // and comes out on top.
            case "low panel moved under the high canvas": b.LowPanel.SceneObject.SetParent(b.High.SceneObject, false); break;
            case "high panel moved under an inactive object":
                var hidden = new SceneObject("hidden", b.High.SceneObject);
                hidden.SetActive(false);
                // The panel stays active itself and is still below the high canvas; only the
                // parent in between hides it.
                b.HighPanel.SceneObject.SetParent(hidden, false);
                break;
            case "canvas added on top": b.MakePanel("added", b.MakeCanvas("added canvas", 2).SceneObject); break;
            case "canvas added underneath": b.MakePanel("added", b.MakeCanvas("added canvas", -1).SceneObject); break;
            case "high canvas destroyed": b.High.SceneObject.Destroy(); break;
            case "high canvas component removed": b.High.SceneObject.RemoveComponent(b.High); break;
            case "high canvas sorted below": b.High.SortOrder = -1; break;
            // Catches a row added to Changes without a case, which would otherwise press twice
            // with nothing changed.
            default: throw new ArgumentException(change);
        }
        Assert.Equal(expected, b.Press());
    }

    [Fact]
    public void A_canvas_made_active_again_takes_the_pointer_back()
    {
        var b = new Board();
        b.High.SceneObject.SetActive(false);
        Assert.Equal("low", b.Press());
        b.High.SceneObject.SetActive(true);
        Assert.Equal("high", b.Press());
        // At the root the panel is under no canvas, so it is no longer drawn or hit, though it is
        // still active and enabled.
        b.HighPanel.SceneObject.SetParent(null, true);
        Assert.Equal("low", b.Press());
    }

    [Fact]
    public void Presses_with_nothing_changed_between_them_keep_going_to_the_same_panel()
    {
        var b = new Board();
        // Repeated presses must not wear out or reorder what is kept.
        for (int i = 0; i < 3; i++) Assert.Equal("high", b.Press());
        // a move is no change of the trees, but it changes what lies under the pointer
        b.HighPanel.SceneObject.LocalPosition = new Vector3(400, 0, 0);
        // The panel is 200 wide, so a shift of 400 takes it clear of the centre and the press
        // falls through to the low one.
        Assert.Equal("low", b.Press());
    }
}

/// <summary>
/// The draw order holds the canvases the host made, in the order a search of the whole scene
/// finds them; held here to that search after each of many changes of the trees.
/// </summary>
public class DrawOrderTests
{
    // the order as a search of the whole scene gives it
    private static List<UiElement> Searched(Scene scene)
    {
        var canvases = new List<Canvas>();
        scene.FindAllNonAlloc(canvases);
        // List.Sort is not stable: canvases with equal SortOrder land according to the order they
        // came in. The host's result can match only if it sorts the same sequence in the same way.
        canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
        var order = new List<UiElement>();
        void Walk(SceneObject o)
        {
            // Looking at the object's own flag is enough, since the walk starts from an active
            // canvas and stops at the first inactive object on the way down.
            if (!o.ActiveSelf || o.IsDestroyed) return;
            // An object adds at most one element, its first enabled one, and a disabled element
            // does not keep its children out.
            var e = o.Components.OfType<UiElement>().FirstOrDefault(e => e.Enabled);
            if (e != null) order.Add(e);
            foreach (var ch in o.Children.ToList()) Walk(ch);
        }
        // The walk does not stop at a canvas nested in another, so elements below it are listed
        // once for each active canvas above them.
        foreach (var c in canvases)
            if (c.IsActiveAndEnabled) Walk(c.SceneObject);
        return order;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void After_every_change_the_order_is_the_one_a_search_of_the_scene_gives(int seed)
    {
        var host = new HeadlessHost();
        // A fixed seed makes a failing run repeat exactly.
        var random = new Random(seed);
        var objects = new List<SceneObject>();
        // more canvases than an insertion sort handles, many with the same sort order
        for (int i = 0; i < 30; i++)
        {
            // From the second object on, two in three get a random earlier object as parent, which
            // gives trees of uneven depth.
            var parent = objects.Count > 0 && random.Next(3) > 0 ? objects[random.Next(objects.Count)] : null;
            var o = new SceneObject(host, "o" + i, parent);
            objects.Add(o);
            if (random.Next(3) == 0) o.AddComponent<Canvas>().SortOrder = random.Next(3);
            o.AddComponent<UiElement>();
        }
        host.Step();
        int checks = 0;
        for (int step = 0; step < 300; step++)
        {
            var o = objects[random.Next(objects.Count)];
            if (o.IsDestroyed) continue;
            switch (random.Next(9))
            {
                case 0: o.SetActive(!o.ActiveSelf); break;
                case 1:
                    var p = objects[random.Next(objects.Count)];
                    // no loops: a new parent is never the object or one below it
                    bool below = false;
                    // Climbs from the chosen parent to its root; meeting o on the way means the
                    // move would close a loop.
                    for (var q = p; q != null; q = q.Parent) below |= q == o;
                    // The object goes to the root instead when the parent is unfit, and also one
                    // time in four, so that moves to the root are covered.
                    o.SetParent(below || p.IsDestroyed || random.Next(4) == 0 ? null : p, false);
                    break;
                // Adds without looking for an existing canvas, so an object can end up with more
                // than one.
                case 2: o.AddComponent<Canvas>().SortOrder = random.Next(3); break;
                case 3: if (o.GetComponent<Canvas>() is { } c) o.RemoveComponent(c); break;
                case 4: if (o.GetComponent<Canvas>() is { } d) d.SortOrder = random.Next(3); break;
                case 5: if (o.GetComponent<Canvas>() is { } e) e.Enabled = !e.Enabled; break;
                case 6: if (o.GetComponent<UiElement>() is { } u) u.Enabled = !u.Enabled; break;
                // Rare on purpose, about one step in 36, because destroyed objects stay in the
                // list and their later picks are skipped.
                case 7: if (random.Next(4) == 0) o.Destroy(); break;
                case 8:
                    var n = new SceneObject(host, "n" + step, random.Next(2) == 0 ? o : null);
                    objects.Add(n);
                    n.AddComponent<UiElement>();
                    if (random.Next(2) == 0) n.AddComponent<Canvas>().SortOrder = random.Next(3);
                    break;
            }
            // Only about one step in three runs a frame, so the order must mostly be right
            // straight after a change, with no frame to catch up in.
            if (random.Next(3) == 0) host.Step();
            Assert.Equal(Searched(host.Scene), host.Ui.CollectDrawOrder(host.Scene));
            checks++;
        }
        // Steps that pick a destroyed object compare nothing, so this makes sure that more than
        // 200 of the 300 really did.
        Assert.True(checks > 200);
    }
}
