using System.Numerics;
using Quelt.Platform;

namespace Quelt.Tests;

/// <summary>
/// The pointer goes to the topmost panel across the canvases; the draw order behind it is kept
/// between pointer events, so every change of the trees between two presses must show.
/// </summary>
public class PointerRoutingTests
{
    private static readonly Vector2 Centre = new(Camera.ReferenceWidth / 2, Camera.ReferenceHeight / 2);

    private sealed class Panel : UiElement, IPointerHandler
    {
        public List<string>? Log;
        public void OnPointerDown(PointerEvent e) => Log!.Add(SceneObject.Name);
        public void OnDrag(PointerEvent e) { }
        public void OnPointerUp(PointerEvent e) { }
    }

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
            var c = new SceneObject(name).AddComponent<Canvas>();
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
            return Pressed.SingleOrDefault();
        }
    }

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
        Assert.Equal("high", b.Press());
        switch (change)
        {
            case "high canvas made inactive": b.High.SceneObject.SetActive(false); break;
            case "high panel made inactive": b.HighPanel.SceneObject.SetActive(false); break;
            case "high panel disabled": b.HighPanel.Enabled = false; break;
            case "high canvas component disabled": b.High.Enabled = false; break;
            case "low panel moved under the high canvas": b.LowPanel.SceneObject.SetParent(b.High.SceneObject, false); break;
            case "high panel moved under an inactive object":
                var hidden = new SceneObject("hidden", b.High.SceneObject);
                hidden.SetActive(false);
                b.HighPanel.SceneObject.SetParent(hidden, false);
                break;
            case "canvas added on top": b.MakePanel("added", b.MakeCanvas("added canvas", 2).SceneObject); break;
            case "canvas added underneath": b.MakePanel("added", b.MakeCanvas("added canvas", -1).SceneObject); break;
            case "high canvas destroyed": b.High.SceneObject.Destroy(); break;
            case "high canvas component removed": b.High.SceneObject.RemoveComponent(b.High); break;
            case "high canvas sorted below": b.High.SortOrder = -1; break;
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
        b.HighPanel.SceneObject.SetParent(null, true);
        Assert.Equal("low", b.Press());
    }

    [Fact]
    public void Presses_with_nothing_changed_between_them_keep_going_to_the_same_panel()
    {
        var b = new Board();
        for (int i = 0; i < 3; i++) Assert.Equal("high", b.Press());
        // a move is no change of the trees, but it changes what lies under the pointer
        b.HighPanel.SceneObject.LocalPosition = new Vector3(400, 0, 0);
        Assert.Equal("low", b.Press());
    }
}
