using System.Numerics;
using Quelt.Platform;
using Quelt.Platform.Interface;

namespace Quelt.Level.Replay;

/// <summary>
/// How the windows that a replay of the older format (presses kept as screen points) may have
/// been pressed on were laid out before they changed: a press that was on one of their buttons
/// then is that button now, wherever it is drawn. A press elsewhere on the window did nothing
/// then, and lands where it does nothing now. Only windows that changed are listed; a press while
/// none of them is shown keeps its point.
/// </summary>
public sealed class EarlierWindowLayouts
{
    /// <param name="Window">The window's name; its panel is "Window/panel".</param>
    /// <param name="Panel">The panel's size then.</param>
    /// <param name="Controls">The buttons then: name under the panel, centre from the panel's centre, size.</param>
    public sealed record Layout(string Window, Vector2 Panel, (string Name, Vector2 Centre, Vector2 Size)[] Controls);

    /// <summary>The mission window before it showed the player's best: 1000 high, its two buttons 130 higher.</summary>
    public static readonly Layout[] BeforeRecords =
    [
        new("MissionWindow", new Vector2(860, 1000),
        [
            ("close", new Vector2(860 / 2 - 36, -1000 / 2 + 36), new Vector2(104, 104)),
            ("map", new Vector2(-190, 1000 / 2 - 110), new Vector2(300, 120)),
            ("play", new Vector2(190, 1000 / 2 - 110), new Vector2(300, 120)),
        ]),
    ];

    private readonly Layout[] _layouts;
    // what the press now going on was turned into: a button of a layout (its moves and release on
    // it follow it), or a point pressed as it is
    private Layout? _layout;
    private (string Name, Vector2 Centre, Vector2 Size) _control;
    private Vector2 _point;
    private bool _pressing, _onControl;

    public EarlierWindowLayouts(Layout[] layouts) => _layouts = layouts;

    /// <summary>The point to press now for a recorded pointer event (see <see cref="ReplayPlayback.EarlierPoints"/>).</summary>
    public Vector2? PointOf(Host host, ReplayEvent e)
    {
        if (e.Kind == ReplayEventKind.PointerDown) Press(host, e.Position);
        else if (!_pressing) return e.Position;
        var at = _point;
        if (_onControl) at = OnControl(host, e.Position) ?? (e.Kind == ReplayEventKind.PointerDown ? _point : e.Position);
        if (e.Kind == ReplayEventKind.PointerUp) _pressing = false;
        return at;
    }

    /// <summary>Where a recorded point on the pressed button of the earlier layout is on that button now; null when it was off it.</summary>
    private Vector2? OnControl(Host host, Vector2 screen)
    {
        var (name, centre, size) = _control;
        if (ReplayControl.Find(host, _layout!.Window + "/panel") is not { } panel || ReplayControl.Find(host, _layout.Window + "/panel/" + name) is not { } now) return null;
        var local = ReplayControl.Inside(panel, screen);
        if (MathF.Abs(local.X - centre.X) > size.X / 2 || MathF.Abs(local.Y - centre.Y) > size.Y / 2) return null;
        return ReplayControl.At(now, local - centre);
    }

    private void Press(Host host, Vector2 screen)
    {
        _onControl = false;
        _point = screen;
        foreach (var layout in _layouts)
        {
            if (ReplayControl.Find(host, layout.Window + "/panel") is not { } panel) continue;
            _pressing = true;
            _layout = layout;
            var local = ReplayControl.Inside(panel, screen);
            foreach (var control in layout.Controls)
            {
                var (name, centre, size) = control;
                if (MathF.Abs(local.X - centre.X) > size.X / 2 || MathF.Abs(local.Y - centre.Y) > size.Y / 2) continue;
                if (ReplayControl.Find(host, layout.Window + "/panel/" + name) == null) break;
                _control = control;
                _onControl = true;
                return;
            }
            bool onPanel = MathF.Abs(local.X) <= layout.Panel.X / 2 && MathF.Abs(local.Y) <= layout.Panel.Y / 2;
            // the window's face, or the dark around it: a point of it that nothing answers now
            _point = Quiet(host, onPanel ? panel : ReplayControl.Find(host, layout.Window + "/dim"), screen);
            return;
        }
        _pressing = false;
    }

    /// <summary>A point where <paramref name="element"/> itself is the topmost: the recorded one if it still is, else its corners and edges inside.</summary>
    private static Vector2 Quiet(Host host, UiElement? element, Vector2 screen)
    {
        if (element == null || host.Ui.TopmostAt(screen) == element) return screen;
        var half = element.Size / 2 - new Vector2(8, 8);
        foreach (var (x, y) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1), (0, -1), (0, 1), (-1, 0), (1, 0) })
        {
            var p = ReplayControl.At(element, new Vector2(x * half.X, y * half.Y));
            if (host.Ui.TopmostAt(p) == element) return p;
        }
        return screen;
    }
}
